using System.Globalization;
using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.GameScreen;

/// <summary>The hero's health and the ammunition left.</summary>
public class GameResourceView : UiView
{
    // Every count a magazine holds and every health a hero has is written once per run, not at each shot or hit.
    private static readonly CountTexts s_ammoTexts = new("x{0}", 256);
    private static readonly CountTexts s_healthTexts = new("{0}", 101);

    [SerializeField] private Text? _currentPlayerHealth;
    [SerializeField] private Text? _currentAmmoCount;

    public void SetHealth(int health)
    {
        if (_currentPlayerHealth is not null) _currentPlayerHealth.Content = s_healthTexts.For(health);
    }

    public void SetAmmoCount(int ammo)
    {
        if (_currentAmmoCount is not null) _currentAmmoCount.Content = s_ammoTexts.For(ammo);
    }

    /// <summary>The texts of the counts 0 to count - 1 made at the first use; others are formatted each time.</summary>
    private sealed class CountTexts(string format, int count)
    {
        private string[]? _texts;

        public string For(int value)
        {
            if ((uint)value >= (uint)count) return Format(value);
            var texts = _texts;
            if (texts is null)
            {
                texts = new string[count];
                for (int i = 0; i < count; i++) texts[i] = Format(i);
                _texts = texts;
            }
            return texts[value];
        }

        private string Format(int value) => string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
