namespace Engine.Serialization;

/// <summary>
/// Marks a private field that record writers save and read back, as they do public fields. Public
/// fields marked <see cref="NonSerializedAttribute"/> are left out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;
