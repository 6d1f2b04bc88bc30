namespace Engine.UI;

/// <summary>Fades a subtree and switches off its interaction or its hits as one.</summary>
public class CanvasGroup : MonoBehaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    public bool interactable { get => _interactable; set => _interactable = value; }

    public bool blocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    public bool ignoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.RegisteredGroup = this;
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.RegisteredGroup, this)) rt.RegisteredGroup = null;
    }

    /// <summary>Whether the groups around an object let it be interacted with (selectables ask this).</summary>
    public static bool AllowsInteraction(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            var g = t is RectTransform rt ? rt.RegisteredGroup : null;
            if (g is null) continue;
            if (!g._interactable) return false;
            if (g._ignoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The product of the alphas of the groups around an object, this one's included.</summary>
    public static float EffectiveAlpha(Transform? t)
    {
        var a = 1f;
        for (; t is not null; t = t.parent)
        {
            var g = t is RectTransform rt ? rt.RegisteredGroup : null;
            if (g is null) continue;
            a *= g._alpha;
            if (g._ignoreParentGroups) break;
        }
        return a;
    }
}
