using Engine.Core;

namespace Drel.World;

/// <summary>Base of the scene components that a level scope collects and injects.</summary>
public class GameController : Behaviour
{
}
