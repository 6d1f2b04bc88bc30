namespace Game.UI;

/// <summary>A dialog request that knows nothing of pages.</summary>
public sealed class BaseDialogParam
{
    public string title = "";
    public string content = "";
    public BaseDialogStyle style;
}
