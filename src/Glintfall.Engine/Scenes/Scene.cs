/*
 * Wraps a scene name as a value: equality, hashing and validity depend on the name alone, and
 * lookups go to SceneManager and World.
 */
namespace Glintfall.Engine;

/// <summary>A loaded scene, by name.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    public readonly string name;
    public Scene(string name) => this.name = name;
    public bool isLoaded => name != null;
    public bool IsValid() => name != null;
    /// <summary>
    /// Position in registration order, or -1 when the name is not registered.
    /// </summary>
    public int buildIndex => SceneManager.IndexOf(name);
    public GameObject[] GetRootGameObjects()
    {
        // A lambda in a struct cannot capture this, so the name is copied to a local first.
        var n = name;
        return World.Roots().Where(g => g._scene == n).ToArray();
    }
    public bool Equals(Scene o) => name == o.name;
    public override bool Equals(object obj) => obj is Scene s && Equals(s);
    public override int GetHashCode() => name?.GetHashCode() ?? 0;
    public static bool operator ==(Scene a, Scene b) => a.name == b.name;
    public static bool operator !=(Scene a, Scene b) => a.name != b.name;
}
