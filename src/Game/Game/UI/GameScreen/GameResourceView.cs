using System.Globalization;
using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.GameScreen;

/// <summary>The hero's health and the ammunition left.</summary>
public class GameResourceView : UiView
{
    [SerializeField] private Text? _currentPlayerHealth;
    [SerializeField] private Text? _currentAmmoCount;

    public void SetHealth(int health)
    {
        if (_currentPlayerHealth is not null) _currentPlayerHealth.Content = health.ToString(CultureInfo.InvariantCulture);
    }

    public void SetAmmoCount(int ammo)
    {
        if (_currentAmmoCount is not null) _currentAmmoCount.Content = string.Format(CultureInfo.InvariantCulture, "x{0}", ammo);
    }
}
