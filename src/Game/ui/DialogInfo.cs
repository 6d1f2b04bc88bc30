/*
 * Carries one question as mutable data: the constructor takes style, title and content, and the
 * other fields stay empty or zero unless the caller sets them.
 */
namespace Game.UI;

/// <summary>What the dialog page shows.</summary>
public sealed class DialogInfo
{
    public DialogStyle mDialogStyle;
    public string? mTitle;
    public string mContent;
    public string LeftBtnText = "";
    public string RightBtnText = "";
    public string CenterBtnText = "";
    public string ResourcePrefix = "";
    public string ResourceIcon = "";
    public int ResourceValue;
    public string ResourcePostfix = "";

    public DialogInfo(DialogStyle dialogStyle, string? title, string content)
    {
        mDialogStyle = dialogStyle;
        mTitle = title;
        // Null content becomes empty, whereas a null title is kept as null.
        mContent = content ?? "";
    }
}
