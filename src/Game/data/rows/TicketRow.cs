namespace Game.Data.Rows;

/// <summary>A row of "Ticket": a regenerating item. With mk empty, mv is the cap as decimal text; otherwise mk is the role-record path selecting the level row and mv that row's cap column. dot is [seconds per step, amount per step].</summary>
public sealed class TicketRow
{
    public int id;
    public string? mk;
    public string? mv;
    public List<int>? dot;
    public int day;
}
