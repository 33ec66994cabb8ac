/*
 * Ties together the player's Pause activity, the time scale, the menu panels and the cursor.
 * Update watches the key and calls TogglePause, which makes the whole change in either direction;
 * LoadScene goes through it as well.
 */
using Engine.Core;
using Engine.Input;
using Engine.Serialization;

namespace Quorvel.UserInterface;

/// <summary>Pauses the game on a key: stops time, frees the cursor and shows its panel.</summary>
public class PauseMenu : Behaviour
{
    [SerializeField] private Panel? m_Panel;
    [SerializeField] private Panel? m_MapSelectionPanel;
    [SerializeField] private bool m_UseKeyToPause = true;
    [SerializeField] private KeyCode m_PauseKey = KeyCode.Escape;

    protected override void Start()
    {
        LockCursor(true);
    }

    protected override void Update()
    {
        // The direction comes from the player's Pause activity, not from a flag kept here. With no
        // player it counts as not paused, so the key asks for a pause.
        if (m_UseKeyToPause && Input.GetKeyDown(m_PauseKey))
            TogglePause(!(CurrentPlayer?.Pause.Active ?? false));
    }

    private static Player? CurrentPlayer => GameManager.Instance?.CurrentPlayer;

    public void TogglePause(bool enable)
    {
        var player = CurrentPlayer;
        if (enable)
        {
            player?.Pause.ForceStart();
            Time.TimeScale = 0f;
        }
        else
        {
            player?.Pause.ForceStop();
            // Resuming also closes the map selection, which may have been opened over the menu.
            m_MapSelectionPanel?.TryShow(false);
            Time.TimeScale = 1f;
        }
        m_Panel?.TryShow(enable);
        LockCursor(!enable);
    }

    public void LoadScene(int index)
    {
        // Resumes first, so that the time scale is back at 1 when the next game starts.
        TogglePause(false);
        GameManager.Instance?.StartGame(index);
    }

    public void ToggleMapSelection()
    {
        if (m_MapSelectionPanel is null) return;
        m_MapSelectionPanel.TryShow(!m_MapSelectionPanel.IsVisible);
    }

    public void Quit() => GameManager.Instance?.Quit();

    private static void LockCursor(bool locked)
    {
        Input.CursorLockMode = locked ? CursorLockMode.Locked : CursorLockMode.None;
        Input.CursorVisible = !locked;
    }
}
