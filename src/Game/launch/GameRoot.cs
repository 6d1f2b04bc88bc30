using Engine;
using Game.App;
using Game.App.Res;
using Game.Net;

namespace Game.Launch;

/// <summary>
/// The component on the scene's root object: it gives the scene the objects that the game looks up by name, and
/// starting it launches the client.
/// </summary>
public sealed class GameRoot : MonoBehaviour
{
    protected override void Awake()
    {
        // Idle pooled instances wait under this object; a scene that already holds one keeps it.
        if (GameObject.Find(nameof(PoolRoot)) is null) new GameObject(nameof(PoolRoot)).AddComponent<PoolRoot>();
    }

    protected override void Start() => GameService.Launch();
}
