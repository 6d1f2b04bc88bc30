namespace Client;

/// <summary>What a --press step does.</summary>
public enum ScriptStepKind
{
    Tap,
    Wait,
    Drag,
    Type,
}
