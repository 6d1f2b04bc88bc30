/*
 * Ties one clip curve to the object it changes, so that playing the clip needs no lookup by path
 * or member name on each step. Animation resolves one target per curve, skips the null ones, and
 * then calls Apply with a clip time and weight for each pose. Resolve picks the component and the
 * accessor that fit the binding's property, and Apply switches on the same property, relying on
 * that choice. Sprite curves also keep the loaded sprites and the last key shown, state that lasts
 * as long as the target.
 */
using System.Numerics;

namespace Engine;

/// <summary>One curve of a playing clip bound to the node and component it drives.</summary>
internal sealed class AnimatedTarget
{
    private readonly AnimationCurveBinding _binding;
    private readonly GameObject _node;
    private readonly Component? _component;
    /// <summary>
    /// At most one of the four accessors is set, and none for transform and active curves. Alpha
    /// may use either _float or _color, so Apply tests which one it got.
    /// </summary>
    private readonly MemberAccessor<Vector2>? _vector2;
    private readonly MemberAccessor<float>? _float;
    private readonly MemberAccessor<Color>? _color;
    private readonly MemberAccessor<Sprite?>? _sprite;
    private readonly Sprite?[]? _sprites;
    /// <summary>
    /// Starts at -1 so that key 0 counts as a change and sets its sprite on the first Apply.
    /// </summary>
    private int _lastSpriteKey = -1;

    private AnimatedTarget(AnimationCurveBinding binding, GameObject node, Component? component,
        MemberAccessor<Vector2>? vector2 = null, MemberAccessor<float>? single = null, MemberAccessor<Color>? color = null, MemberAccessor<Sprite?>? sprite = null)
    {
        _binding = binding;
        _node = node;
        _component = component;
        _vector2 = vector2;
        _float = single;
        _color = color;
        _sprite = sprite;
        // One slot per key, indexed by the key index that Evaluate reports. The size is fixed
        // here, so the curve must not gain keys while it is bound.
        if (sprite is not null) _sprites = new Sprite?[binding.curve.length];
    }

    /// <summary>Binds a curve to the node under <paramref name="root"/>; null, with a warning, when the node or its component is missing.</summary>
    public static AnimatedTarget? Resolve(Transform root, AnimationCurveBinding binding, string clipName)
    {
        var node = binding.path.Length == 0 ? root : root.Find(binding.path);
        if (node is null)
        {
            Debug.LogWarning($"[Animation] clip {clipName}: no node \"{binding.path}\" under {root.name}");
            return null;
        }
        var go = node.gameObject;
        switch (binding.property)
        {
            // These four are set through the node itself, so no component is looked up and
            // _component stays null.
            case AnimatedProperty.LocalPosition:
            case AnimatedProperty.LocalScale:
            case AnimatedProperty.LocalEulerAngles:
            case AnimatedProperty.Active:
                return new AnimatedTarget(binding, go, null);
            case AnimatedProperty.AnchoredPosition:
                if (MemberAccessor<Vector2>.FindOn(go, "anchoredPosition", out var rect, out var v2)) return new AnimatedTarget(binding, go, rect, vector2: v2);
                break;
            case AnimatedProperty.Alpha:
                // A canvas group fades a whole subtree, so it wins over the node's own graphic.
                if (MemberAccessor<float>.FindOn(go, "alpha", out var group, out var alpha)) return new AnimatedTarget(binding, go, group, single: alpha);
                if (MemberAccessor<Color>.FindOn(go, "color", out var graphic, out var tint)) return new AnimatedTarget(binding, go, graphic, color: tint);
                break;
            case AnimatedProperty.Color:
                if (MemberAccessor<Color>.FindOn(go, "color", out var g, out var c)) return new AnimatedTarget(binding, go, g, color: c);
                break;
            case AnimatedProperty.Sprite:
                if (MemberAccessor<Sprite?>.FindOn(go, "sprite", out var image, out var s)) return new AnimatedTarget(binding, go, image, sprite: s);
                break;
        }
        Debug.LogWarning($"[Animation] clip {clipName}: node \"{binding.path}\" has nothing to take {binding.property}");
        return null;
    }

    /// <summary>
    /// Apply checks this first, since a node or component can be destroyed while the clip still
    /// holds its target.
    /// </summary>
    public bool IsAlive => !_node.IsDestroyed && (_component is null || !_component.IsDestroyed);

    /// <summary>Applies the curve's value at a clip time, blended with the current value by <paramref name="weight"/>.</summary>
    public void Apply(float time, float weight)
    {
        if (!IsAlive) return;
        var value = _binding.curve.Evaluate(time, out var keyIndex);
        // Discrete values can't be mixed: weight 0.4 leaves the node alone, 0.5 applies the value
        // whole. Returning before the switch also leaves _lastSpriteKey untouched, so the sprite
        // is still set once the weight rises.
        if (_binding.isDiscrete && weight < 0.5f) return;
        var t = _node.transform;
        switch (_binding.property)
        {
            case AnimatedProperty.LocalPosition:
                t.localPosition = Blend(t.localPosition, new Vector3(value.X, value.Y, value.Z), weight);
                break;
            case AnimatedProperty.LocalScale:
                t.localScale = Blend(t.localScale, new Vector3(value.X, value.Y, value.Z), weight);
                break;
            case AnimatedProperty.LocalEulerAngles:
                t.localEulerAngles = Blend(t.localEulerAngles, new Vector3(value.X, value.Y, value.Z), weight);
                break;
            case AnimatedProperty.AnchoredPosition:
            {
                var target = new Vector2(value.X, value.Y);
                _vector2!.Set(_component!, weight >= 1 ? target : Vector2.Lerp(_vector2.Get(_component!), target, weight));
                break;
            }
            case AnimatedProperty.Alpha when _float is not null:
            {
                // At full weight the old alpha is not read: starting from 0 yields exactly
                // value.X. Otherwise, alpha 0.2 moving towards 1 at weight 0.5 gives 0.6.
                var current = weight >= 1 ? 0 : _float.Get(_component!);
                _float.Set(_component!, current + (value.X - current) * Math.Min(weight, 1));
                break;
            }
            case AnimatedProperty.Alpha:
            {
                var c = _color!.Get(_component!);
                // Only alpha moves; red, green and blue go back as they were read. Alpha 1 towards
                // 0 at weight 0.25 gives 0.75.
                c.a += (value.X - c.a) * Math.Min(weight, 1);
                _color.Set(_component!, c);
                break;
            }
            case AnimatedProperty.Color:
            {
                var target = new Color(value.X, value.Y, value.Z, value.W);
                _color!.Set(_component!, weight >= 1 ? target : Color.Lerp(_color.Get(_component!), target, weight));
                break;
            }
            case AnimatedProperty.Active:
                _node.SetActive(value.X >= 0.5f);
                break;
            case AnimatedProperty.Sprite:
                // The sprite is set only when the key changes, so one assigned by other code stays
                // until the curve reaches another key.
                if (keyIndex == _lastSpriteKey) break;
                _lastSpriteKey = keyIndex;
                _sprite!.Set(_component!, SpriteAt(keyIndex));
                break;
        }
    }

    /// <summary>
    /// Loads a key's sprite on first use and again if the cached one has been destroyed. An empty
    /// path gives null without a warning, so such a key clears the image; a path that fails to load
    /// warns and also gives null.
    /// </summary>
    private Sprite? SpriteAt(int keyIndex)
    {
        var cached = _sprites![keyIndex];
        if (EngineObject.IsAlive(cached)) return cached;
        var path = _binding.curve.keys[keyIndex].reference;
        var sprite = string.IsNullOrEmpty(path) ? null : Resources.Load<Sprite>(path);
        if (sprite is null && !string.IsNullOrEmpty(path)) Debug.LogWarning($"[Animation] sprite {path} not found");
        _sprites[keyIndex] = sprite;
        return sprite;
    }

    /// <summary>
    /// Full weight returns the target itself, so no rounding from the old value remains.
    /// </summary>
    private static Vector3 Blend(Vector3 current, Vector3 target, float weight) => weight >= 1 ? target : Vector3.Lerp(current, target, weight);
}
