/*
 * Runs the real client against a local server and reads the login page's title and progress bar to
 * see where the clip "Login" stands. The client arrives already logged in, so the first checks
 * concern the clip's last pose; logging out must then restore the first frame, and a second guest
 * login must play the clip again.
 */
using Engine;
using Engine.UI;
using Game.Launch;
using Game.App;
using Game.Home;
using Game.Net;
using Game.Tests.EndToEnd;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>The login page's clip "Login": its first frame while the page waits, played once the login is through.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class LoginAnimationEndToEndTests : IDisposable
{
    private readonly ClientRun _run = new("login-anim-e2e");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_login_plays_the_clip_to_its_last_pose_and_the_page_shows_its_first_frame_again_on_return()
    {
        var server = _run.StartServer();
        try
        {
            var played = false;
            _run.WithClient(server, true, (host, _) =>
            {
                // The page is looked up by name because it is no longer on top, but it still
                // exists beneath.
                var page = UIEngine.Stuff.FindPage("LoginPage") as LoginPage ?? throw new InvalidOperationException("the login page is gone");
                var title = page.Child<Text>("UI/UICanvas/Title");
                var anim = page.GetComponent<Animation>()!;
                Assert.Equal("Login", anim.clip?.name);
                Assert.NotNull(anim.GetClip("Login"));
                // The clip ran to its end before the home page: the title has faded out and grown.
                Assert.Equal(0f, title.color.a, 3);
                Assert.Equal(1.15f, title.transform.localScale.X, 3);

                GameService.LogoutAndGotoLoginPage();
                _run.Until(host, () => UIEngine.Stuff.Top is LoginPage, "logging out did not open the login page");
                // The same title object is read as before the logout, so the pose must be reset on
                // the existing page.
                Assert.Equal(1f, title.color.a, 3);
                Assert.Equal(1f, title.transform.localScale.X, 3);
                Assert.Equal(1f, page.ProcessBar.GetComponent<Image>()!.color.a, 3);

                // A second login plays it again.
                page.OnButton("guest");
                // Polled while frames run: played remembers that the clip was seen running in some
                // frame. Without it, a stopped animation could mean that the clip never started.
                _run.Until(host, () =>
                {
                    played |= page.GetComponent<Animation>()!.IsPlaying("Login");
                    return UIEngine.Stuff.Top is not LoginPage && played && !page.GetComponent<Animation>()!.isPlaying;
                }, "the clip \"Login\" did not play to its end");
            }, announcements: false);

            Assert.True(played);
            // A clip that cannot drive its targets might only warn, so warnings that mention
            // Animation fail the test too.
            Assert.DoesNotContain(_run.LogLines(l => l.Contains("Animation", StringComparison.Ordinal)), l => l.StartsWith("Warning", StringComparison.Ordinal));
        }
        finally
        {
            ClientRun.Stop(server);
        }
    }
}
