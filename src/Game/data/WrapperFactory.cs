using Engine.Json;

namespace Game.Data;

/// <summary>Makes a new empty tree value for tree reading.</summary>
public delegate JsonValue WrapperFactory();
