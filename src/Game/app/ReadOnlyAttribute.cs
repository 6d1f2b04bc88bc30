namespace Game.App;

/// <summary>Marks a field as shown but not editable in the template editor; the client gives it no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
