namespace Glintfall.Engine;

/// <summary>Components named here are added first when the marked component is added.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public readonly Type[] types;
    public RequireComponentAttribute(params Type[] types) => this.types = types;
}
