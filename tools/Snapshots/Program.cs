using Engine;
using Engine.Raylib;
using Game.App;
using Game.App.Res;
using Game.UI;

// Usage: xvfb-run -a dotnet run --project tools/Snapshots -- OUT_DIR
// Writes dialog.png, toast.png and busy.png: the game's dialog for a failure, a toast and the busy overlay.
var outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "snapshots");
Directory.CreateDirectory(outDir);
using var window = GameWindow.Open();
using var host = new RealtimeHost(new EngineSettings { DataDirectory = Path.Combine(Path.GetTempPath(), "snapshots-" + Guid.NewGuid().ToString("N")) });
window.Attach(host);
GameManifestManager.OverridePlatform("http://127.0.0.1:9");
new GameObject("GameRoot").AddComponent<GameRoot>();

void Frames(int n)
{
    for (var i = 0; i < n; i++) host.RunFrame();
}

void Shot(string name)
{
    var texture = window.Renderer.CaptureLastFrame() ?? throw new InvalidOperationException("nothing drawn");
    File.WriteAllBytes(Path.Combine(outDir, name), texture.EncodeToPNG());
    Console.WriteLine("wrote " + Path.Combine(outDir, name));
}

Frames(30);
Routine.Run(() => Task.FromException(new NoisyException("server", "net_exception", "snapshot")));
Frames(30);
Shot("dialog.png");
((Dialog)UIEngine.Stuff.Top!).OnConfirm();
Frames(10);
PopViewManager.Stuff.ShowBasePopView(Localization.Get("copy_suc"), 2f);
Frames(20);
Shot("toast.png");
FlowerManager.Stuff.Show("snapshot");
Frames(40);
Shot("busy.png");
