/// <summary>Names the packaged template a single-instance component is created from.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TemplateAttribute : Attribute
{
    private readonly string _name;

    public TemplateAttribute(string name = "") => _name = name ?? "";

    public string Name => _name;
}
