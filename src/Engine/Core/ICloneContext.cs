namespace Engine;

/// <summary>What a component's copy step can ask while a tree is being copied.</summary>
public interface ICloneContext
{
    /// <summary>The copy of an object inside the copied tree, or the object itself when it lies outside.</summary>
    T? Remap<T>(T? original) where T : EngineObject;

    /// <summary>Copies any field value: engine references remapped, lists and arrays copied, other values kept.</summary>
    object? CopyValue(object? value);
}
