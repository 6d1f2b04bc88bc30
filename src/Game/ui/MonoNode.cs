using Engine;

namespace Game.UI;

/// <summary>A cell that holds one data object; the recycling grid's owner fills it through its callback.</summary>
public class MonoNode : MonoBehaviour
{
    public object? mData;
}
