using System.Reflection;

namespace Glintfall.Core;

/// Every seam of the game, found by its [Seam] mark: the public static fields of the `<Room>Links`
/// holders, and the few single fields kept on their owner.
public static class Seams
{
    public readonly record struct Slot(FieldInfo Field, string Why)
    {
        public string Name => Field.DeclaringType.Name + "." + Field.Name;
        public bool StaysAtFallback => Why != null;
        public object Value => Field.GetValue(null);
    }

    public static IReadOnlyList<Slot> All()
    {
        var slots = new List<Slot>();
        foreach (var type in typeof(Seams).Assembly.GetTypes())
        {
            bool holder = type.IsDefined(typeof(SeamAttribute), false);
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.IsLiteral || field.IsInitOnly) continue;
                if (!holder && !field.IsDefined(typeof(SeamAttribute), false)) continue;
                slots.Add(new Slot(field, field.GetCustomAttribute<StaysAtFallbackAttribute>()?.why));
            }
        }
        return slots;
    }
}
