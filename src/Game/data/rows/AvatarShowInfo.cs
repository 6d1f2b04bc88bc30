namespace Game.Data.Rows;

/// <summary>The avatar shown with a tutorial story line.</summary>
public sealed class AvatarShowInfo
{
    public int heroId;
    public int team;
    public int teamId;
}
