namespace Glintfall.Engine;

/// <summary>
/// Marks a static <c>GameObject Build()</c> method as the builder of the template at this resource path;
/// found by <see cref="Resources.RegisterTemplatesIn"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute : Attribute
{
    public readonly string path;
    public TemplateAttribute(string path) => this.path = path;
}
