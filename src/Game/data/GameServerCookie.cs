namespace Game.Data;

/// <summary>The game login's cookie: every later request carries one more form field named <see cref="key"/> with <see cref="val"/>.</summary>
public sealed class GameServerCookie
{
    public string? key;
    public string? val;
}
