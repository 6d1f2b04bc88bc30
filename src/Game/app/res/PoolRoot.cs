namespace Game.App.Res;

/// <summary>The scene object "PoolRoot" under which idle pooled instances wait.</summary>
public sealed class PoolRoot : SceneObject<PoolRoot>
{
}
