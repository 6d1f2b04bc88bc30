namespace Game.App;

/// <summary>Marks a public method of a <see cref="CommandProvider"/> as a console command named after the method.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CommandAttribute : Attribute
{
}
