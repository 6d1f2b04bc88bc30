using Engine;
using Game.App;
using Game.Data;
using Game.Net;
using Game.UI;

namespace Game.Tests.Net;

/// <summary>
/// A headless host whose every frame is one 0.1 s network tick, a request queue (over a fake transport unless the
/// real one is asked for) with one registered command, and a dialog whose answers the test gives.
/// </summary>
public sealed class QueueFixture : IDisposable
{
    public const string Url = "http://server.test/s1/role/guide/step";

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "net-tests-" + Guid.NewGuid().ToString("N"));

    /// <param name="outside">
    /// Over the real transport, the real time the host shares with the server it talks to, which a test skips to
    /// stand for a long wait; a clock of the fixture's own when not given.
    /// </param>
    /// <param name="paced">Over the real transport, frames wait for replies instead of racing ahead of real time (as
    /// a launch's do), so the game's clock stays near the server's however slowly the server answers.</param>
    public QueueFixture(bool fakeTransport = true, SharedClock? outside = null, bool paced = false)
    {
        // Over the fake transport the outside world is simulated and keeps the engine's time; over the real one it
        // keeps real time.
        Outside = outside ?? new SharedClock();
        Func<double> wall = fakeTransport ? TestHost.EngineClock : Outside.WallClock;
        // The queue's tests over the real transport show what a racing engine clock does to replies, so it is not paced
        // unless asked.
        Host = new HeadlessHost(new EngineSettings { DataDirectory = _dataDir, FixedStep = 0.1, WallClock = wall, PaceOutsideWaits = paced });
        Manager = NetworkManager.Stuff;
        if (fakeTransport)
        {
            Manager.PostFactory = (url, fields, netId) =>
            {
                var post = new FakeHttpPost(url, fields, netId, Time.frameCount);
                Posts.Add(post);
                return post;
            };
        }
        Manager.RegisterCommand(GameHttp.GuideStep, new NetworkCommandInfo { url = Url });
        DialogManager.Init(param =>
        {
            Asked.Add(param);
            var answer = new TaskCompletionSource<bool>();
            Answers.Enqueue(answer);
            return answer.Task;
        });
        GameException.Logout = () => LogoutCount++;
        TestSeams.BlockInput = Overlay.Add;
    }

    /// <summary>What the game hooks asked of the busy overlay: true to show, false to hide.</summary>
    public List<bool> Overlay { get; } = new();

    public HeadlessHost Host { get; }

    /// <summary>The real transport's wall clock.</summary>
    public SharedClock Outside { get; }

    public NetworkManager Manager { get; }

    public List<FakeHttpPost> Posts { get; } = new();

    public List<object> Asked { get; } = new();

    public Queue<TaskCompletionSource<bool>> Answers { get; } = new();

    public int LogoutCount { get; private set; }

    public void Tick(int count = 1) => Host.RunFrames(count);

    /// <summary>Answers the oldest open dialog, then lets the answer be carried out.</summary>
    public void Answer(bool confirm)
    {
        Answers.Dequeue().SetResult(confirm);
        Host.RunFrames(1);
    }

    public Task<T> Send<T>(Dictionary<string, string>? fields = null, bool isBlock = true) =>
        Manager.RequestMustSuccessAsync<T>(GameHttp.GuideStep, fields, isBlock);

    public void Dispose()
    {
        Host.Dispose();
        TempFolder.Delete(_dataDir);
    }
}
