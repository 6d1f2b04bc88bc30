namespace Game.Social;

/// <summary>Which panel of the rules pager to show, and whether to slide to it.</summary>
public sealed class InviteRulePageArg
{
    public int index;
    public bool animate;
}
