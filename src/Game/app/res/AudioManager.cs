/*
 * Turns play requests into pooled audio sources and takes them back when their clips have run out.
 * An effect request first passes the play-mode check, then gets a player and a task record, which
 * stay in audioTasks until OnUpdate finds the task expired or marked and returns both to their
 * queues. Music bypasses the tasks and uses one player made on first use. Awake must run first,
 * because new players are parented under the root it creates, and OnUpdate must keep running,
 * because it alone ends the FrameOnce window and refills the player queue.
 */
using Engine;

namespace Game.App.Res;

/// <summary>
/// Sound effects by name ("Se/" + name), any number at a time with a play mode against pile-ups, and one looping
/// music track ("Bgm/" + name). Switches and volumes persist in the preferences; effect players and task records
/// are recycled, so frequent effects create no objects after the first few.
/// </summary>
public sealed class AudioManager : StuffObject<AudioManager>, IUpdatable
{
    private const string EnableSeKey = "AudioManager.EnableSe";
    private const string EnableBgmKey = "AudioManager.EnableBgm";
    private const string SeVolumeKey = "AudioManager.SeVolum";
    private const string BgmVolumeKey = "AudioManager.BgmVolum";

    private GameObject root = null!;
    private AudioSource? bgmPlayer;
    private readonly List<AudioTask> audioTasks = new();
    private bool _enableSe = true;
    private bool _enableBgm = true;
    private float _seVolume = 1f;
    private float _bgmVolume = 1f;
    /// <summary>
    /// Track volume as given to the by-name PlayBgm, before BgmVolume scales it, so a later change
    /// of BgmVolume can be applied without accumulating factors.
    /// </summary>
    private float bgmDesignVolum;
    /// <summary>
    /// Holds at most one running task per clip, entered only by the two SingleTask modes; a
    /// MutiTask or FrameOnce play of the same clip is not seen here.
    /// </summary>
    private readonly Dictionary<AudioClip, AudioTask> singleDic = new();
    /// <summary>
    /// Clips started with FrameOnce since the last OnUpdate; only the keys are consulted.
    /// </summary>
    private readonly Dictionary<AudioClip, AudioTask> frameOnceDic = new();
    private readonly Queue<AudioTask> audioTaskPool = new();
    private readonly Queue<AudioSource> playerPool = new();

    internal IReadOnlyList<AudioTask> PlayingTasks => audioTasks;

    internal int PooledPlayerCount => playerPool.Count;

    protected override void Awake()
    {
        root = new GameObject("AudioServiceRoot");
        root.AddComponent<AudioListener>();
        DontDestroyOnLoad(root);
        UpdateManager.Stuff.Add(this);
        // The setters skip a value equal to the field's default, so only differing preferences
        // take effect here. The root must already exist: a stored "off" for music calls StopBgm,
        // which creates the music player under it.
        EnableSe = PlayerPrefs.GetInt(EnableSeKey, 1) == 1;
        EnableBgm = PlayerPrefs.GetInt(EnableBgmKey, 1) == 1;
        SeVolume = PlayerPrefs.GetFloat(SeVolumeKey, 1f);
        BgmVolume = PlayerPrefs.GetFloat(BgmVolumeKey, 1f);
    }

    public bool EnableSe
    {
        get => _enableSe;
        set
        {
            if (value == _enableSe) return;
            _enableSe = value;
            PlayerPrefs.SetInt(EnableSeKey, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    public bool EnableBgm
    {
        get => _enableBgm;
        set
        {
            if (value == _enableBgm) return;
            _enableBgm = value;
            if (!value) StopBgm();
            PlayerPrefs.SetInt(EnableBgmKey, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    public float SeVolume
    {
        get => _seVolume;
        set
        {
            if (value == _seVolume) return;
            _seVolume = value;
            // The field is assigned first because the recalculation reads SeVolume back.
            RecalculateSeRoutingFinalVolum();
            PlayerPrefs.SetFloat(SeVolumeKey, value);
            PlayerPrefs.Save();
        }
    }

    public float BgmVolume
    {
        get => _bgmVolume;
        set
        {
            if (value == _bgmVolume) return;
            _bgmVolume = value;
            RecalculateBgmRoutingFinalVolum();
            PlayerPrefs.SetFloat(BgmVolumeKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The audio listener's master volume.</summary>
    public float ListenerVolume
    {
        get => AudioListener.volume;
        set => AudioListener.volume = value;
    }

    /// <summary>
    /// Creates the player on first access and replaces it if it is no longer alive, so even StopBgm
    /// or PauseBgm can create one.
    /// </summary>
    internal AudioSource BgmPlayer => EngineObject.IsAlive(bgmPlayer) ? bgmPlayer! : bgmPlayer = TakePlayer("BgmPlayer");

    /// <summary>An effect by name; with effects off the clip is not even loaded.</summary>
    public void PlaySe(string se, float volume = 1f, Parameter parameter = Parameter.FrameOnce)
    {
        if (!EnableSe) return;
        PlaySe(Resources.Load<AudioClip>("Se/" + se), volume, parameter);
    }

    public void PlaySe(AudioClip? clip, float volume = 1f, Parameter parameter = Parameter.MutiTask)
    {
        if (clip is null) return;
        switch (parameter)
        {
            // Both modes drop the new request: FrameOnce if the clip already started since the
            // last OnUpdate, SingleTaskEarly while a registered task for it still exists.
            case Parameter.FrameOnce when frameOnceDic.ContainsKey(clip):
            case Parameter.SingleTaskEarly when singleDic.ContainsKey(clip):
                return;
            case Parameter.SingleTaskLater when singleDic.TryGetValue(clip, out var running):
                running.player?.Stop();
                // The old task stays in audioTasks until the next OnUpdate. Clearing its flag
                // keeps that cleanup from removing the dictionary entry which the new task is
                // about to take under the same clip.
                running.registerInSingleDic = false;
                running.destroy = true;
                singleDic.Remove(clip);
                break;
        }

        var player = TakePlayer(ClipName(clip));
        player.clip = clip;
        player.loop = false;
        player.volume = SeVolume * volume;
        player.Play();

        var task = TakeAudioTask();
        task.player = player;
        task.clip = clip;
        task.registerInSingleDic = false;
        task.destroy = false;
        task.volume = volume;
        // Expiry is computed from the clip length rather than asked of the player: a 1.5 s clip
        // started at 10 gets 11.5.
        task.deadTime = Time.time + clip.length;
        audioTasks.Add(task);

        if (parameter is Parameter.SingleTaskEarly or Parameter.SingleTaskLater)
        {
            task.registerInSingleDic = true;
            singleDic[clip] = task;
        }
        else if (parameter == Parameter.FrameOnce)
        {
            frameOnceDic[clip] = task;
        }
    }

    /// <summary>Music by name; the same track already playing goes on untouched.</summary>
    public void PlayBgm(string bgm, float volume = 1f)
    {
        if (!EnableBgm) return;
        var player = BgmPlayer;
        // A repeated request for the current track returns before the volume is stored, so a
        // different volume argument has no effect then.
        if (player.isPlaying && player.clip is not null && ClipName(player.clip) == bgm) return;
        bgmDesignVolum = volume;
        Debug.Log("play:" + bgm);
        PlayBgm(Resources.Load<AudioClip>("Bgm/" + bgm), bgmDesignVolum);
    }

    public void PlayBgm(AudioClip? clip, float volume = 1f)
    {
        var player = BgmPlayer;
        player.clip = clip;
        player.volume = BgmVolume * volume;
        player.loop = true;
        player.Play();
    }

    public void StopBgm() => BgmPlayer.Stop();

    public void PauseBgm() => BgmPlayer.Pause();

    public void ResumeBgm() => BgmPlayer.UnPause();

    public void OnUpdate()
    {
        // Opens a new FrameOnce window, and drops the references before the tasks below are
        // recycled.
        frameOnceDic.Clear();
        var now = Time.time;
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = audioTasks.Count - 1; i >= 0; i--)
        {
            var task = audioTasks[i];
            // The comparison is strict: a task due at 11.5 survives a pass at exactly 11.5 and
            // goes in the next later one.
            if (!(task.deadTime < now) && !task.destroy) continue;
            if (EngineObject.IsAlive(task.player))
            {
                task.player!.gameObject.SetActive(false);
                PutPlayer(task.player);
            }
            audioTasks.RemoveAt(i);
            // Must come before PutAudioTask, which clears the clip used as the key here.
            if (task.registerInSingleDic && task.clip is not null) singleDic.Remove(task.clip);
            PutAudioTask(task);
        }
    }

    internal AudioSource TakePlayer(string name)
    {
        while (playerPool.Count > 0)
        {
            var pooled = playerPool.Dequeue();
            // A player destroyed while waiting in the queue is discarded, and the search goes on
            // to the next one.
            if (!EngineObject.IsAlive(pooled)) continue;
            pooled.gameObject.name = name;
            pooled.gameObject.SetActive(true);
            return pooled;
        }
        return NewPlayer(name);
    }

    internal AudioSource NewPlayer(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go.AddComponent<AudioSource>();
    }

    internal void PutPlayer(AudioSource player) => playerPool.Enqueue(player);

    internal AudioTask TakeAudioTask() => audioTaskPool.Count > 0 ? audioTaskPool.Dequeue() : new AudioTask();

    internal void PutAudioTask(AudioTask task)
    {
        // Drops the references so a waiting record does not hold a player or clip; PlaySe sets the
        // remaining fields anew on reuse.
        task.player = null;
        task.clip = null;
        audioTaskPool.Enqueue(task);
    }

    internal void RecalculateSeRoutingFinalVolum()
    {
        foreach (var task in audioTasks)
        {
            // Starts from the task's own unscaled volume: 0.8 at SeVolume 0.5 gives 0.4, and back
            // at 1 gives 0.8 again.
            if (EngineObject.IsAlive(task.player)) task.player!.volume = task.volume * SeVolume;
        }
    }

    internal void RecalculateBgmRoutingFinalVolum()
    {
        if (EngineObject.IsAlive(bgmPlayer)) bgmPlayer!.volume = bgmDesignVolum * BgmVolume;
    }

    /// <summary>Resources name a clip by its whole path ("Bgm/day"); effects and tracks are asked for by the last part.</summary>
    private static string ClipName(AudioClip clip)
    {
        var name = clip.name;
        var slash = name.LastIndexOf('/');
        // "Bgm/day" has its last slash at 3 and gives "day"; a name without a slash is returned
        // whole.
        return slash < 0 ? name : name[(slash + 1)..];
    }
}
