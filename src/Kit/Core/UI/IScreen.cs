using Drel.UI;

namespace Core.UI;

/// <summary>A screen the kit UI service creates from a template; configured once, right after it is placed.</summary>
/// <remarks>Declared with the kit, below the game, because the kit's UI service names it.</remarks>
public interface IScreen
{
    void Configure(IScreenModel screenModel);
}
