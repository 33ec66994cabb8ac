using Drel.Utils;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Serialization;
using Game.Level.Controller;
using Game.Spawn.Controller;
using Game.Waypoint.Controller;

namespace Core.Utils;

/// <summary>
/// Draws a level's hero paths and boss path in the debug overlay so that a level designer can check them.
/// Switched off unless <c>_drawPaths</c> is set in the scene: players never see it.
/// </summary>
public class LevelPathCreator : Behaviour
{
    private static readonly Color BossColor = new(1f, 0f, 0f, 1f);

    [SerializeField] private LevelRootController? _levelRootController;
    [SerializeField] private Color[] _colorsForPlayer =
    [
        new(0f, 0f, 1f, 1f),
        new(0f, 1f, 0f, 1f),
        new(1f, 0.92156863f, 0.015686275f, 1f),
        new(1f, 1f, 1f, 1f),
        new(1f, 0f, 1f, 1f),
        new(0f, 1f, 1f, 1f),
    ];
    [SerializeField] private bool _drawPaths;

    protected override void Awake() => _levelRootController ??= GetComponent<LevelRootController>();

    protected override void LateUpdate()
    {
        if (_drawPaths) DrawGizmos();
    }

    /// <summary>One redraw: every marker's arrow, the hero paths, then the boss path.</summary>
    public void DrawGizmos()
    {
        if (_levelRootController is null) return;
        foreach (var waypoint in _levelRootController.GetComponentsInChildren<BaseWaypointController>()) waypoint.DrawGizmo();
        foreach (var spawn in _levelRootController.SpawnEnemyController) spawn.DrawGizmo();
        foreach (var spawn in _levelRootController.SpawnPlayerController) spawn.DrawGizmo();
        DrawPlayerPaths(_levelRootController);
        DrawBossPath(_levelRootController);
    }

    private void DrawPlayerPaths(LevelRootController root)
    {
        var waypoints = root.PlayerWaypointControllers;
        if (waypoints.Length == 0) return;
        // GroupBy keeps groups in order of first occurrence and each group in array order.
        int group = 0;
        foreach (var path in waypoints.GroupBy(w => w.SkinId))
        {
            var color = _colorsForPlayer[group++];
            var points = path.ToArray();
            var spawn = root.SpawnPlayerController.FirstOrDefault(s => s.SkinId == path.Key);
            if (spawn is null) Log.Warning("Нет спавна для игрока с ID " + path.Key);
            else DebugDraw.Line(spawn.Transform.Position, points[0].WayPointPosition, color);
            for (int i = 0; i + 1 < points.Length; i++) DebugDraw.Line(points[i].WayPointPosition, points[i + 1].WayPointPosition, color);
        }
    }

    private static void DrawBossPath(LevelRootController root)
    {
        var points = root.EnemyWaypointses.Where(w => w.IsScenarioPoint()).ToArray();
        if (points.Length == 0) return;
        var spawn = root.SpawnEnemyController.FirstOrDefault(s => s.EnemyId == points[0].ScenarioEnemyId);
        if (spawn is null)
        {
            Log.Warning("Есть точки передвижения босса, но нет спавана для " + points[0].ScenarioEnemyId);
            return;
        }
        DebugDraw.Line(spawn.Transform.Position, points[0].WayPointPosition, BossColor);
        for (int i = 0; i + 1 < points.Length; i++) DebugDraw.Line(points[i].WayPointPosition, points[i + 1].WayPointPosition, BossColor);
    }
}
