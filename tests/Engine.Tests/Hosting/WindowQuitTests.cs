/*
 * Runs a window loop with a behaviour that asks the world to quit on its third update, and checks
 * that Run then returns.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Rendering;

namespace Engine.Tests.Hosting;

[Collection("Serial")]
public class WindowQuitTests
{
    private sealed class QuitAfter : Behaviour
    {
        public int Frames = 3;
        private int _seen;

        protected override void Update()
        {
            if (++_seen == Frames) World.Current.RequestQuit();
        }
    }

    [WindowFact]
    public void A_quit_asked_by_the_world_ends_the_window_loop_after_that_frame() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new HostOptions { Title = "Quit", Audio = false });
        new GameObject("quitter").AddComponent<QuitAfter>();

        host.Run();

        Assert.True(host.World.QuitRequested);
        // The request comes in the third update; one further frame is still accepted.
        Assert.InRange(host.FramesRun, 3, 4);
    });
}
