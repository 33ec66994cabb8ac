/*
 * Measures a whole play of level 1 without a window, one process per run, so that caches and
 * compiled code from one run cannot help the next. Run starts the program again with the child
 * verb; PlayOnce sets up the host and a temporary data folder, and Play drives the menu, times the
 * load and then records time, allocated bytes and file loads for each frame until the result
 * dialog. The three lists share one index, the frame number. A failure anywhere ends the run with
 * exit code 1 and without the summary figures.
 */
using System.Diagnostics;
using Core.Scope;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Game.Enemy.Controller;
using Game.Enemy.Service;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Player.Controller;
using Game.Player.Event;
using Game.Player.Service;
using Game.UI.Dialogs;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Quorvel;
using UiKit.Service;

namespace Sightline.Benchmarks;

/// <summary>
/// The first play of level 1, headless, from the start button to the win, in a fresh process each run: per-frame time
/// (p50, p99, worst), bytes allocated per frame, template loads per frame and collections, after the level's first
/// frame. Enemies fall as soon as the hero stands at a stay spot, as the level play-through test drives it.
/// <c>dotnet run -c Release --project benchmarks/Sightline.Benchmarks -- level-play [runs]</c>
/// </summary>
internal static class LevelPlayBenchmark
{
    public const string Verb = "level-play";
    public const string ChildVerb = "level-play-once";
    private const float Delta = 1f / 60f;

    /// <summary>Starts one fresh process per run and prints each one's figures.</summary>
    public static int Run(string[] args)
    {
        int runs = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 3;
        string self = Path.Combine(AppContext.BaseDirectory, "Sightline.Benchmarks");
        for (int i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo(self) { UseShellExecute = false };
            info.ArgumentList.Add(ChildVerb);
            // Output is not redirected, so the child prints straight to this console. Waiting for
            // it keeps the runs from competing for the machine, and the first failure ends the
            // series with that exit code.
            using var process = Process.Start(info)!;
            process.WaitForExit();
            if (process.ExitCode != 0) return process.ExitCode;
        }
        return 0;
    }

    public static int PlayOnce(string[] args)
    {
        // A new folder per process makes this a first play, with no progress saved by an earlier
        // run.
        var data = Path.Combine(Path.GetTempPath(), "sightline-level-play-" + Environment.ProcessId);
        using var capture = LogCapture.Start(silenceConsole: true);
        var host = new GameHost(new WorldOptions { DataFolder = data });
        try
        {
            return Play(host, capture);
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static int Play(GameHost host, LogCapture capture)
    {
        host.World.Scenes.LoadScene("MainScene");
        GameLifetimeScope? scope = null;
        // The condition presses the privacy button when that view is found and stores the scope
        // outside, so the scope is set once this returns true.
        if (!host.RunUntil(() =>
            {
                EngineObject.FindFirstObjectByType<global::Analytics.Privacy.PrivacyView>()?.ContinueButton!.Press();
                scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
                return scope is { IsBuilt: true } && scope.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu;
            }, 10f))
            return Fail("the menu never came up", capture);
        var container = scope!.Container;
        var presenters = container.Resolve<UIPresenterService>();
        var flow = container.Resolve<GameFlowService>();
        var resources = host.World.Resources;

        var clock = new Stopwatch();
        // Room for 8,192 frames, about 136 seconds of play. Up to there the lists need not grow,
        // which matters because times.Add runs before the allocation counter is read for the
        // frame.
        var times = new List<double>(8192);
        var bytes = new List<long>(8192);
        var loads = new List<int>(8192);
        var loadedNames = new List<string>();
        container.Resolve<MainScreenPresenter>().UiView.StartButton!.Press();
        // The file count and the clock start after the press, so work done inside Press itself is
        // in neither load figure.
        long startLoads = resources.FilesLoaded;
        clock.Start();
        int loadingFrames = 0;
        while (!presenters.IsPresenterShowed<GameScreenPresenter>())
        {
            host.Step(Delta);
            // Gives up on the 601st loading frame, after ten seconds of game time.
            if (++loadingFrames > 600) return Fail("the level never started", capture);
        }
        double loadMs = clock.Elapsed.TotalMilliseconds;
        int loadFiles = (int)(resources.FilesLoaded - startLoads);
        var enemies = flow.LevelScope!.Container.Resolve<EnemyService>();
        var heroes = flow.LevelScope.Container.Resolve<PlayerLevelService>();
        // Counts at the start, turned into differences after the win. A collection of a higher
        // generation also counts for the lower ones, so gen0 includes the other two.
        int gen2 = GC.CollectionCount(2), gen1 = GC.CollectionCount(1), gen0 = GC.CollectionCount(0);
        bool won = false;
        // At most 10,800 frames, three minutes of game time. Leaving the loop without a dialog
        // keeps won false.
        for (int frame = 0; frame < 60 * 180; frame++)
        {
            if (presenters.IsPresenterShowed<ResultLevelDialogPresenter>())
            {
                won = container.Resolve<ResultLevelDialogPresenter>().WinState;
                break;
            }
            long files = resources.FilesLoaded;
            // Counts this thread's allocations only; what other threads allocate does not show in
            // the figures. Both readings start before the hits below, so the cost of felling
            // enemies belongs to the frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            // The play itself: the enemies fall as soon as the hero stands at a stay spot.
            var hero = heroes.ActivePlayer;
            if (hero is not null && hero.PlayerState == PlayerState.FirstPerson && hero.PlayerActive)
            {
                var active = enemies.ActiveEnemies;
                for (int i = active.Count - 1; i >= 0; i--)
                {
                    // A hit can shorten the list while it is walked from the end. If a hit at
                    // index 3 leaves two entries, index 2 is skipped and the walk goes on at 1.
                    if (i >= active.Count) continue;
                    var enemy = (HumanEnemyController)active[i].EnemyController;
                    if (enemy.IsDead || enemy.IsReleasedEnemy) continue;
                    var boxes = enemy.HitBoxControllers;
                    for (int b = 0; b < boxes.Count; b++)
                    {
                        // One hit per enemy, on its first body box; the other boxes are left
                        // alone.
                        if (boxes[b].BodyPart != BodyPart.Body) continue;
                        boxes[b].TakeDamage(new DamageInfo(-10000f, DamageType.Generic, null, null));
                        break;
                    }
                }
            }
            host.Step(Delta);
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            loads.Add((int)(resources.FilesLoaded - files));
            // Built after the frame's readings are taken, so the text does not add to its own
            // frame's bytes.
            if (loads[^1] > 0) loadedNames.Add($"frame {times.Count - 1}: {resources.LastFileLoaded} (last of {loads[^1]})");
        }
        if (!won) return Fail("level 1 was not won", capture);
        gen2 = GC.CollectionCount(2) - gen2;
        gen1 = GC.CollectionCount(1) - gen1;
        gen0 = GC.CollectionCount(0) - gen0;

        // The level's first frame still settles what the load left; the goals are for every frame after it.
        var after = times.Skip(1).Order().ToArray();
        var afterBytes = bytes.Skip(1).ToArray();
        // Nearest-rank percentile on the sorted times: for 250 frames p99 is ceil(247.5) - 1 =
        // index 247, the 248th smallest.
        double P(double q) => after[Math.Min(after.Length - 1, (int)Math.Ceiling(q * after.Length) - 1)];
        // 16.7 ms is the time of one frame at 60 per second.
        int slow = after.Count(t => t > 16.7);
        // The first frame was skipped, so index 0 here is frame 1; adding 1 gives back the number
        // used in the lists.
        int worstFrame = times.Skip(1).Select((t, i) => (t, i)).MaxBy(x => x.t).i + 1;
        int heavyFrame = afterBytes.Select((b, i) => (b, i)).MaxBy(x => x.b).i + 1;
        Console.WriteLine($"level 1: load {loadMs:F0} ms over {loadingFrames} frames ({loadFiles} files), then {times.Count} frames to the win");
        Console.WriteLine($"  frame time after the first: p50 {P(0.5):F2} ms, p99 {P(0.99):F2} ms, worst {after[^1]:F2} ms (frame {worstFrame}), {slow} over 16.7 ms; first frame {times[0]:F2} ms");
        Console.WriteLine($"  bytes per frame after the first: mean {afterBytes.Average():F0} B, worst {afterBytes.Max()} B (frame {heavyFrame}), {afterBytes.Count(b => b >= 1024)} frames at 1 KB or more; first frame {bytes[0]} B");
        Console.WriteLine($"  errors logged: {capture.Errors.Count()}{(capture.Errors.Any() ? " (first: " + capture.Errors.First() + ")" : "")}");
        Console.WriteLine($"  files loaded after the first frame: {loads.Skip(1).Sum()} in {loads.Skip(1).Count(l => l > 0)} frames; collections during the level: gen0 {gen0}, gen1 {gen1}, gen2 {gen2}");
        foreach (var name in loadedNames) Console.WriteLine("    loaded at " + name);
        if (args_verbose) PrintHeavy(times, bytes, loads);
        return 0;
    }

    /// <summary>
    /// Read once, when the class is initialised.
    /// </summary>
    private static readonly bool args_verbose = Environment.GetEnvironmentVariable("LEVEL_PLAY_VERBOSE") == "1";

    /// <summary>
    /// Lists the frames above 8 ms, about half of a 60 Hz frame, with 1 KB or more allocated, or
    /// with a file load. Unlike the summary it includes frame 0.
    /// </summary>
    private static void PrintHeavy(List<double> times, List<long> bytes, List<int> loads)
    {
        for (int i = 0; i < times.Count; i++)
            if (times[i] > 8 || bytes[i] >= 1024 || loads[i] > 0)
                Console.WriteLine($"    frame {i}: {times[i]:F2} ms, {bytes[i]} B, {loads[i]} files");
    }

    /// <summary>
    /// Prints all captured errors, as console logging is silenced during the play, and returns the
    /// non-zero code that stands for failure.
    /// </summary>
    private static int Fail(string why, LogCapture capture)
    {
        Console.Error.WriteLine($"level-play: {why}: {string.Join("\n", capture.Errors)}");
        return 1;
    }
}
