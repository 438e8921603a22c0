namespace org.morvane.framework;

/// <summary>Marks an instance field that <see cref="InjectService.BindFields"/> fills from the registry.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectField : Attribute;
