using Engine;

namespace Game.App;

/// <summary>The component on the scene's root object: starting it launches the client.</summary>
public sealed class GameRoot : MonoBehaviour
{
    protected override void Start() => GameService.Launch();
}
