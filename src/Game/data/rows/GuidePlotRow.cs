/*
 * Holds data only and has no logic; the strings and the avatar are nullable, so a story line may
 * come without any of them.
 */
namespace Game.Data.Rows;

/// <summary>A row of "guidePlot": one tutorial story line.</summary>
public sealed class GuidePlotRow
{
    public int id;
    public int group;
    public int pos;
    public int avata;
    public int offset;
    public string? name;
    public string? chat;
    public AvatarShowInfo? avatar;
    public string? logoBgVolor;
    public string? anim;
    public int modeScale;
    public string? modeOffset;
    public int loop;
    public string? sound;
}
