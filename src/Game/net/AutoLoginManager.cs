using Engine;
using Game.App;

namespace Game.Net;

/// <summary>Remembers across starts whether the last login completed and through which branch.</summary>
public sealed class AutoLoginManager : StuffObject<AutoLoginManager>
{
    private const string BranchKey = "AutoLogin.branch";
    private const string WorkKey = "AutoLogin.work";

    private string _branch = "";
    private bool _work;
    private bool _loaded;

    /// <summary>The branch of the last completed login; written to "AutoLogin.branch".</summary>
    public string Branch
    {
        get
        {
            Load();
            return _branch;
        }
        set
        {
            Load();
            SetBranch(value);
        }
    }

    /// <summary>True when the next start logs in by itself; written to "AutoLogin.work" as 1 or 0.</summary>
    public bool Work
    {
        get
        {
            Load();
            return _work;
        }
        set
        {
            Load();
            SetWork(value);
        }
    }

    protected override void Awake() => Load();

    // Both values are read through their setters, so what was read is written straight back.
    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        SetBranch(PlayerPrefs.GetString(BranchKey, ""));
        SetWork(PlayerPrefs.GetInt(WorkKey, 0) == 1);
    }

    private void SetBranch(string value)
    {
        _branch = value ?? "";
        PlayerPrefs.SetString(BranchKey, _branch);
    }

    private void SetWork(bool value)
    {
        _work = value;
        PlayerPrefs.SetInt(WorkKey, value ? 1 : 0);
    }
}
