namespace Game.Data.Rows;

/// <summary>A row of "notice": a phone notice; time is the delay in days for login-time notices and enable 1 sends it.</summary>
public sealed class NoticeRow
{
    public int id;
    public string? title_cn;
    public string? msg_cn;
    public bool isGameTiming;
    public int time;
    public int enable;
}
