using Core.Sound;
using Engine.Core;

namespace Core.Scope;

/// <summary>The game-root object (under which level scopes and level content go) and the sound root.</summary>
public class GameRootProvider
{
    public GameRootProvider(GameObject gameRoot, SoundGameProvider? soundGameProvider)
    {
        GameRoot = gameRoot;
        SoundGameProvider = soundGameProvider;
    }

    public GameObject GameRoot { get; }

    public SoundGameProvider? SoundGameProvider { get; }
}
