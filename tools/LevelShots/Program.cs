/*
 * Plays levels without a person at the controls and saves pictures on the way. Main reads the
 * output folder and level numbers, then calls Shoot once per level, each time with a new host and
 * its own temporary data folder. Shoot advances the game itself, frame by frame, and waits for a
 * state by polling services. Root finds those services in the application scope and Level in the
 * scope of the running level, so Level can be used only after the level has started.
 */
using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Game.Enemy.Controller;
using Game.Enemy.Service;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Level.Service;
using Game.Player.Event;
using Game.Player.Service;
using Game.UI.Dialogs;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Quorvel;
using UiKit.Service;

// Walks the heroes of levels through their stay spots in a window and writes a screenshot at each spot, for a
// level designer's look: the enemies of a step fall at once once the picture is taken (the aim is not the point).
// Run under a display: dotnet run --project tools/LevelShots -c Release -- OUT_DIR [LEVEL ...]
namespace LevelShots;

public static class Program
{
    public static int Main(string[] args)
    {
        // Exit code 2 means wrong usage and 0 means that all levels were shot; a level that gets
        // stuck ends the run with a TimeoutException.
        if (args.Length < 1)
        {
            Console.Error.WriteLine("Usage: LevelShots OUT_DIR [ABSOLUTE_LEVEL ...]");
            return 2;
        }
        string output = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(output);
        // ToList parses all the numbers here, so a bad one throws before the first window opens.
        // With none given, levels 1 to 12 are used.
        var levels = args.Skip(1).Select(int.Parse).ToList();
        if (levels.Count == 0) levels = Enumerable.Range(1, 12).ToList();
        foreach (int level in levels) Shoot(level, output);
        return 0;
    }

    /// <summary>
    /// Looks the scope up on each call and relies on it being in the scene, so the wait for IsBuilt
    /// in Shoot must come before the first use.
    /// </summary>
    private static T Root<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

    /// <summary>
    /// LevelScope belongs to the running level, so call this only once the game screen has been
    /// seen.
    /// </summary>
    private static T Level<T>() where T : class => Root<GameFlowService>().LevelScope!.Container.Resolve<T>();

    private static void Shoot(int absoluteLevel, string output)
    {
        string data = Path.Combine(Path.GetTempPath(), "sightline-level-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Written before the host is created, so the preference is already there when the game
        // starts on this data folder.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        try
        {
            using var host = new WindowHost(new HostOptions { Title = "Level " + absoluteLevel, Audio = false }, new WorldOptions { DataFolder = data });
            host.World.Scenes.LoadScene("MainScene");
            // Runs the game until done holds or the time is up. The seconds are game time at 30
            // frames each, so 10 allows 300 frames however long they take to draw. The condition
            // is tested before each frame and once more after the last, so a state reached on the
            // final frame still counts.
            bool RunUntil(Func<bool> done, float seconds)
            {
                for (int i = 0; i < (int)(seconds * 30f); i++)
                {
                    if (done()) return true;
                    host.Frame(1f / 30f);
                }
                return done();
            }
            void Shot(string name)
            {
                var path = Path.Combine(output, name + ".png");
                // The request comes before the frame, which then gives it a picture to save and
                // moves the game on by a sixtieth of a second.
                host.Backend.RequestScreenshot(path);
                host.Frame(1f / 60f);
                Console.WriteLine(path);
            }
            if (!RunUntil(() => EngineObject.FindFirstObjectByType<GameLifetimeScope>() is { IsBuilt: true } s
                                && s.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu, 10f))
                throw new TimeoutException("the menu did not come up");
            // The level is set before the main screen is shown and its start button pressed, since
            // both the map picture and the level that starts depend on it.
            Root<PlayerService>().ForceLevelUp(absoluteLevel);
            Root<MainScreenPresenter>().Show([]);
            // A condition that is never true turns RunUntil into a plain wait, here of 9 frames.
            RunUntil(() => false, 0.3f);
            var scene = Root<LevelDataService>().GetLevelDescriptor(absoluteLevel).SceneId;
            Shot($"L{absoluteLevel:00}-{scene}-0-map");
            Root<MainScreenPresenter>().UiView.StartButton!.Press();
            if (!RunUntil(() => Root<UIPresenterService>().IsPresenterShowed<GameScreenPresenter>(), 10f)) throw new TimeoutException("no level");
            // Stays count from 1 because picture 0 is the map. The loop has no limit of its own:
            // it ends at the result dialog, or by exception when 40 game seconds bring neither a
            // dialog nor a new spot.
            for (int stay = 1; ; stay++)
            {
                bool atSpot = RunUntil(() => Root<UIPresenterService>().IsPresenterShowed<ResultLevelDialogPresenter>()
                                             || Level<PlayerLevelService>().ActivePlayer is { PlayerState: PlayerState.FirstPerson, PlayerActive: true }, 40f);
                if (!atSpot) throw new TimeoutException($"level {absoluteLevel}: no stay spot {stay}");
                // The wait above ends for either of two reasons, so the dialog is checked again
                // before the hero is used.
                if (Root<UIPresenterService>().IsPresenterShowed<ResultLevelDialogPresenter>()) break;
                RunUntil(() => false, 0.6f);
                var hero = Level<PlayerLevelService>().ActivePlayer!;
                Shot($"L{absoluteLevel:00}-{scene}-{stay}-{hero.SkinId}");
                // ToArray fixes the list before the first blow, so enemies leaving ActiveEnemies
                // as they fall cannot disturb the loop.
                foreach (var enemy in Level<EnemyService>().ActiveEnemies.Select(a => (HumanEnemyController)a.EnemyController)
                             .Where(e => !e.IsDead && !e.IsReleasedEnemy).ToArray())
                    enemy.HitBoxControllers.First(h => h.BodyPart == BodyPart.Body).TakeDamage(new DamageInfo(-10000f, DamageType.Generic, null, null));
                // Waits for the hero to leave the spot; otherwise the next round would find the
                // same first-person state and shoot this spot again under a new number.
                RunUntil(() => Level<PlayerLevelService>().ActivePlayer is not { PlayerState: PlayerState.FirstPerson }
                               || Root<UIPresenterService>().IsPresenterShowed<ResultLevelDialogPresenter>(), 5f);
            }
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and no
            // longer uses the folder.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
