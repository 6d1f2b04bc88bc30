using Game.App;

namespace Game.Net;

/// <summary>The account records of the last platform login.</summary>
public sealed class LoginInfo : StuffObject<LoginInfo>
{
    public bool HasLogin { get; private set; }

    public void Clean() => HasLogin = false;
}
