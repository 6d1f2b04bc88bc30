using System.Numerics;
using Engine.Events;

namespace Engine.Tests.Templates;

public enum ProbeMood { Calm, Busy }

public sealed class ProbeSettings
{
    public int depth;
    public string label = "default";
}

public struct ProbeRange
{
    public float min;
    public float max;
}

/// <summary>A component with a member of every kind a template can set.</summary>
public sealed class TemplateProbe : MonoBehaviour
{
    public int count;
    public float ratio;
    public string title = "";
    public bool flag;
    public Color tint;
    public ProbeMood mood;
    public Vector2 offset;
    public Vector3 spin;
    public List<string> tags = new();
    public int[] steps = Array.Empty<int>();
    [SerializeField] private long _hidden = 0;
    public ProbeSettings settings = new();
    public ProbeRange range;
    [SerializeField] private float _speed;
    public Sprite? icon;
    public TextAsset? note;
    public GameObject? target;
    public ProbeReceiver? receiver;
    public GameObject? rowTemplate;
    public UIEvent onPoke = new();

    public long Hidden => _hidden;

    public float speed { get => _speed; set => _speed = value; }

    public int Awakes { get; private set; }

    protected override void Awake() => Awakes++;
}

/// <summary>The target of bound calls: records what reached it.</summary>
public sealed class ProbeReceiver : MonoBehaviour
{
    public readonly List<string> Calls = new();
    public string tag = "";

    public void OnButton(string argument) => Calls.Add(argument);

    public void Ping() => Calls.Add("ping");
}

/// <summary>Shares its simple name with a type in another namespace, so a bare name cannot pick one.</summary>
public sealed class TwinWidget : MonoBehaviour { }
