namespace Engine.UI;

/// <summary>Clips everything below it (drawing and hits) to its rectangle, as scroll viewports need.</summary>
public class RectMask2D : MonoBehaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.RegisteredMask = this;
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.RegisteredMask, this)) rt.RegisteredMask = null;
    }
}
