namespace Game.Data.Rows;

/// <summary>A row of "mail": a mail template with numbered placeholders.</summary>
public sealed class MailRow
{
    public int id;
    public string? title;
    public string? content;
}
