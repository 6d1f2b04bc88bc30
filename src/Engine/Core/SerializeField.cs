namespace Engine;

/// <summary>Marks a non-public field as part of a component's copied and template-settable state.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeField : Attribute
{
}
