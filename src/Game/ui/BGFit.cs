using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;

namespace Game.UI;

/// <summary>Scales a background drawn for the fitted design so that it covers the whole screen.</summary>
public class BGFit : MonoBehaviour
{
    public Image? mImage;

    protected override void Awake()
    {
        var image = mImage ?? throw new InvalidOperationException("[BGFit] mImage is not set on " + name);
        var screen = ScreenSizeHelper.Instance;
        image.transform.localScale = Vector3.One * (screen.FitOutScale / screen.FitInScale);
    }
}
