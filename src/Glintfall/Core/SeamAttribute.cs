namespace Glintfall.Core;

/// Marks a seam: on a static class, every public static field of it is one (a room's `<Room>Links`
/// holder); on a static field, that field alone. The composition binds each seam at start-up.
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class SeamAttribute : Attribute { }
