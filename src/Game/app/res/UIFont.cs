using Engine;

namespace Game.App.Res;

/// <summary>Supplies a font to localized texts that name it.</summary>
public sealed class UIFont : MonoBehaviour
{
    public Font? UseFont;
}
