/*
 * Assembles animator controllers in code: two for full bodies and two for the first-person view,
 * which share one graph. Each public method fills in parameters, layers, states and clips through
 * the small helpers, compiles the result and returns a new controller, so no state is kept between
 * calls. The pieces are joined only by strings: a transition names its target state and its
 * parameters, and a state names its clip and its speed parameter. A rename therefore has to be
 * made in each place that spells the name, including the code that sets the parameter.
 */
using System.Numerics;
using P = Engine.Animation.AnimatorControllerParameterType;
using M = Engine.Animation.AnimatorConditionMode;

namespace Engine.Animation.Rigs;

/// <summary>
/// The controllers the game's people play, built from <see cref="HumanoidClipLibrary"/>; content/Animation holds them
/// as JSON (resource paths <see cref="EnemyPath"/>, <see cref="HeroPath"/>, <see cref="FirstPersonArmsPath"/>).
/// </summary>
public static class HumanoidControllerLibrary
{
    /// <summary>
    /// The paths carry no file extension, and changing one means moving the matching JSON content
    /// too.
    /// </summary>
    public const string EnemyPath = "Animation/Enemy";
    public const string HeroPath = "Animation/Hero";
    public const string FirstPersonArmsPath = "Animation/FirstPersonArms";
    public const string FirstPersonItemPath = "Animation/FirstPersonItem";

    /// <summary>
    /// The default is a float whatever the parameter's type; leaving it out gives 0, which for a
    /// bool or trigger means not set.
    /// </summary>
    private static AnimatorControllerParameter Param(string name, P type, float value = 0f) => new() { Name = name, Type = type, Default = value };

    /// <summary>
    /// Serves bools and triggers alike, since only the mode and the name are filled in and no
    /// threshold is needed.
    /// </summary>
    private static AnimatorCondition If(string p) => new() { Parameter = p, Mode = M.If };

    private static AnimatorCondition IfNot(string p) => new() { Parameter = p, Mode = M.IfNot };

    /// <summary>
    /// Sets no exit time, so the conditions alone decide when it is taken; duration is the length
    /// of the cross-fade.
    /// </summary>
    private static AnimatorStateTransition To(string destination, float duration, params AnimatorCondition[] conditions) =>
        new() { Destination = destination, Duration = duration, Conditions = conditions.ToList() };

    /// <summary>
    /// Has no conditions: an exit time of 1 is one full pass of the clip, so a one-shot state
    /// leaves by itself once it has played through.
    /// </summary>
    private static AnimatorStateTransition AfterClip(string destination, float duration) =>
        new() { Destination = destination, Duration = duration, HasExitTime = true, ExitTime = 1f };

    /// <summary>
    /// Places four clips on the unit axes, so x = 0, z = 1 lands exactly on the forward clip and x
    /// = 1, z = 0 on the step to the right. Only the forward clip differs between callers: the
    /// enemy walks and the hero runs. A controller using this tree must declare the float
    /// parameters "x" and "z".
    /// </summary>
    private static BlendTree2D Directions(string forward) => new()
    {
        ParameterX = "x",
        ParameterY = "z",
        Children =
        [
            new BlendTreeChild { Clip = forward, Position = new Vector2(0, 1) },
            new BlendTreeChild { Clip = "WalkBack", Position = new Vector2(0, -1) },
            new BlendTreeChild { Clip = "WalkLeft", Position = new Vector2(-1, 0) },
            new BlendTreeChild { Clip = "WalkRight", Position = new Vector2(1, 0) },
        ],
    };

    /// <summary>Base layer: idle, walk (blend on "x"/"z"), shoot, pause; layer 1 "Run"; layer 2 "Hit" (the flinch).</summary>
    public static AnimatorController Enemy()
    {
        // The states hold no transitions of their own; the any-state list picks the state from
        // three bools. Its condition sets exclude one another, so each combination of the bools
        // fulfils exactly one entry: shooting outranks pausing, pausing outranks walking, and idle
        // is what remains. With isShooting and isPauseShooting both true, for instance, only Shoot
        // matches. A new state needs its own bool negated in the entries ranked below it, or two
        // entries will match at once.
        var baseLayer = new AnimatorControllerLayer
        {
            Name = "Base",
            DefaultState = "Idle",
            States =
            [
                new AnimatorState { Name = "Idle", Clip = "Idle" },
                new AnimatorState { Name = "Walk", BlendTree = Directions("WalkForward") },
                new AnimatorState { Name = "Shoot", Clip = "Shoot" },
                new AnimatorState { Name = "PauseShooting", Clip = "PauseShooting" },
            ],
            AnyStateTransitions =
            [
                To("Shoot", 0.1f, If("isShooting")),
                To("PauseShooting", 0.15f, IfNot("isShooting"), If("isPauseShooting")),
                To("Walk", 0.2f, IfNot("isShooting"), IfNot("isPauseShooting"), If("isWalking")),
                To("Idle", 0.25f, IfNot("isShooting"), IfNot("isPauseShooting"), IfNot("isWalking")),
            ],
        };
        // Run and Hit each hold a single state and start at weight 0, so they add nothing to the
        // pose until the caller raises the layer's weight; no parameter here switches them on.
        var controller = new AnimatorController
        {
            Name = "Enemy",
            Parameters =
            [
                Param("isShooting", P.Bool), Param("isPauseShooting", P.Bool), Param("isWalking", P.Bool), Param("IsRunning", P.Bool),
                Param("AnimationOffset", P.Float), Param("x", P.Float), Param("z", P.Float),
            ],
            Layers =
            [
                baseLayer,
                new AnimatorControllerLayer { Name = "Run", DefaultWeight = 0f, States = [new AnimatorState { Name = "Run", Clip = "Run" }] },
                new AnimatorControllerLayer { Name = "Hit", DefaultWeight = 0f, States = [new AnimatorState { Name = "Flinch", Clip = "Flinch" }] },
            ],
            Clips = BodyClips(),
        };
        // Compiling comes last, when parameters, layers and clips are all in place, so callers
        // receive a controller that is already compiled.
        controller.Compile();
        return controller;
    }

    /// <summary>Base layer idle; layer 1 "Walk" moves on "x"/"z" while "isRunning" (its weight is raised for the walk).</summary>
    public static AnimatorController Hero()
    {
        // Moving takes two things from the caller: a raised weight on the Walk layer and isRunning
        // set to true, spelled with a small i here, unlike the enemy's IsRunning. Because z
        // defaults to 1, the blend starts on the forward Run clip even before a direction has been
        // set.
        var controller = new AnimatorController
        {
            Name = "Hero",
            Parameters = [Param("isRunning", P.Bool), Param("x", P.Float), Param("z", P.Float, 1f)],
            Layers =
            [
                new AnimatorControllerLayer { Name = "Base", States = [new AnimatorState { Name = "Idle", Clip = "Idle" }] },
                new AnimatorControllerLayer
                {
                    Name = "Walk",
                    DefaultWeight = 0f,
                    DefaultState = "Idle",
                    States =
                    [
                        new AnimatorState { Name = "Idle", Clip = "Idle", Transitions = [To("Move", 0.15f, If("isRunning"))] },
                        new AnimatorState { Name = "Move", BlendTree = Directions("Run"), Transitions = [To("Idle", 0.2f, IfNot("isRunning"))] },
                    ],
                },
            ],
            Clips = BodyClips(),
        };
        controller.Compile();
        return controller;
    }

    /// <summary>
    /// Both body controllers get the full set, though the hero has no shooting or flinch state. A
    /// clip named by a state or by Directions has to be in this list.
    /// </summary>
    private static List<AnimationClip> BodyClips() =>
    [
        HumanoidClipLibrary.Idle(), HumanoidClipLibrary.WalkForward(), HumanoidClipLibrary.WalkBack(), HumanoidClipLibrary.WalkLeft(),
        HumanoidClipLibrary.WalkRight(), HumanoidClipLibrary.Run(), HumanoidClipLibrary.Shoot(), HumanoidClipLibrary.PauseShooting(),
        HumanoidClipLibrary.Flinch(),
    ];

    /// <summary>Every parameter the equipment code sets; weapon actions play from any state at their speed parameters.</summary>
    public static AnimatorController FirstPersonArms() => FirstPerson("FirstPersonArms",
    [
        HumanoidClipLibrary.FirstPersonIdle(), HumanoidClipLibrary.FirstPersonEquip(), HumanoidClipLibrary.FirstPersonUnequip(),
        HumanoidClipLibrary.FirstPersonFire(), HumanoidClipLibrary.FirstPersonReload(false), HumanoidClipLibrary.FirstPersonReload(true),
    ]);

    /// <summary>The arms' states and parameters driving a held item's own pose, so the item moves with the arms.</summary>
    public static AnimatorController FirstPersonItem() => FirstPerson("FirstPersonItem",
    [
        HumanoidClipLibrary.FirstPersonItemIdle(), HumanoidClipLibrary.FirstPersonItemEquip(), HumanoidClipLibrary.FirstPersonItemUnequip(),
        HumanoidClipLibrary.FirstPersonItemFire(), HumanoidClipLibrary.FirstPersonItemReload(false), HumanoidClipLibrary.FirstPersonItemReload(true),
    ]);

    /// <summary>
    /// Arms and item get the same states, triggers and timings, so sending both the same parameters
    /// keeps them in step. The states name the same FP clips in both cases, so each caller's list
    /// has to supply clips under those names.
    /// </summary>
    private static AnimatorController FirstPerson(string name, List<AnimationClip> clips)
    {
        // Allowing a transition to self lets a repeated trigger restart its action: a second Fire
        // during the Fire state starts the clip again instead of waiting for Idle.
        AnimatorStateTransition Action(string state, string trigger) => new()
        {
            Destination = state, Duration = 0.05f, CanTransitionToSelf = true, Conditions = [If(trigger)],
        };
        // Speed parameters default to 1, the clip's own pace. With the usual default of 0 a clip
        // would stand still until a speed was set, and its return to Idle, which waits for the
        // clip's end, would not come.
        var controller = new AnimatorController
        {
            Name = name,
            Parameters =
            [
                Param("Idle Index", P.Int), Param("Equip", P.Trigger), Param("Unequip", P.Trigger),
                Param("Equip Speed", P.Float, 1f), Param("Unequip Speed", P.Float, 1f),
                Param("Fire", P.Trigger), Param("Fire Index", P.Float), Param("Fire Speed", P.Float, 1f),
                Param("Reload", P.Trigger), Param("Empty Reload", P.Trigger), Param("Start Reload", P.Trigger), Param("End Reload", P.Trigger),
                Param("Reload Speed", P.Float, 1f), Param("Empty Reload Speed", P.Float, 1f),
                Param("Swing", P.Trigger), Param("Swing Index", P.Float), Param("Swing Speed", P.Float, 1f),
                Param("Long Throw", P.Trigger), Param("Long Throw Speed", P.Float, 1f),
                Param("Use", P.Trigger), Param("Use Speed", P.Float, 1f), Param("Hide", P.Trigger), Param("Falling", P.Trigger),
                Param("Airborne", P.Bool), Param("Jumping", P.Bool), Param("Running", P.Bool), Param("Arms Are Visible", P.Bool),
                Param("Run Speed", P.Float, 1f),
            ],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    // Equip, Fire and both reloads fall back to Idle when their clip ends. Unequip
                    // has no way out of its own, so the lowered pose stays until another trigger,
                    // normally Equip, arrives.
                    Name = "Base",
                    DefaultState = "Idle",
                    States =
                    [
                        new AnimatorState { Name = "Idle", Clip = "FPIdle" },
                        new AnimatorState { Name = "Equip", Clip = "FPEquip", SpeedParameter = "Equip Speed", Transitions = [AfterClip("Idle", 0.1f)] },
                        new AnimatorState { Name = "Unequip", Clip = "FPUnequip", SpeedParameter = "Unequip Speed" },
                        new AnimatorState { Name = "Fire", Clip = "FPFire", SpeedParameter = "Fire Speed", Transitions = [AfterClip("Idle", 0.05f)] },
                        new AnimatorState { Name = "Reload", Clip = "FPReload", SpeedParameter = "Reload Speed", Transitions = [AfterClip("Idle", 0.1f)] },
                        new AnimatorState { Name = "Empty Reload", Clip = "FPEmptyReload", SpeedParameter = "Empty Reload Speed", Transitions = [AfterClip("Idle", 0.1f)] },
                    ],
                    AnyStateTransitions =
                    [
                        Action("Unequip", "Unequip"), Action("Equip", "Equip"), Action("Empty Reload", "Empty Reload"),
                        Action("Reload", "Reload"), Action("Fire", "Fire"),
                    ],
                },
            ],
            Clips = clips,
        };
        controller.Compile();
        return controller;
    }
}
