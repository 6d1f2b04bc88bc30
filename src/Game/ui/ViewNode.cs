using Engine;

namespace Game.UI;

/// <summary>A view-model cell: holds one data object and redraws itself from it.</summary>
public class ViewNode : MonoBehaviour
{
    public object? mData;

    public void SetInfo(object? data)
    {
        mData = data;
        Refresh();
    }

    /// <summary>Redraws the cell from <see cref="mData"/>.</summary>
    public virtual void Refresh() { }
}
