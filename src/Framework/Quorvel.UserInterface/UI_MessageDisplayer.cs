/*
 * Copies a hidden template for each pushed message and runs a separate routine on the copy, so
 * lines fade independently. PushMessage fills in the text and starts FadeMessage, which waits,
 * lowers the group's alpha and destroys the group's object.
 */
using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Engine.UI.Layout;

namespace Quorvel.UserInterface;

/// <summary>Stacks short upper-case message lines that wait, fade out and disappear.</summary>
public class UI_MessageDisplayer : Singleton<UI_MessageDisplayer>
{
    [SerializeField] private GameObject? m_MessageTemplate;
    [SerializeField] private Color m_BaseMessageColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    [SerializeField] private float m_FadeDelay = 3f;
    [SerializeField] private float m_FadeSpeed = 0.3f;

    protected override void Start()
    {
        m_MessageTemplate?.SetActive(false);
    }

    public void PushMessage(string message, Color color, int lineHeight)
    {
        if (m_MessageTemplate is null) return;
        // A colour whose four channels are all practically zero, such as the default value, counts
        // as not given. A transparent but tinted colour is kept.
        if (color.R * color.R + color.G * color.G + color.B * color.B + color.A * color.A < 1e-10f) color = m_BaseMessageColor;

        var line = Instantiate(m_MessageTemplate, m_MessageTemplate.Transform.Parent);
        line.SetActive(true);
        line.Transform.SetAsLastSibling();

        var text = line.GetComponentInChildren<Text>(true);
        var group = line.GetComponentInChildren<CanvasGroup>(true);
        if (text is null || group is null) return;

        text.Content = (message ?? string.Empty).ToUpperInvariant();
        // The text is opaque and the requested alpha goes to the group, so it is not applied twice
        // and the fade has one value to lower.
        text.Color = new Color(color.R, color.G, color.B, 1f);
        var layout = text.GetComponent<LayoutElement>() ?? text.GameObject.AddComponent<LayoutElement>();
        layout.PreferredHeight = lineHeight;
        group.Alpha = color.A;

        StartRoutine(FadeMessage(group));
    }

    private IEnumerator FadeMessage(CanvasGroup group)
    {
        yield return new WaitForSeconds(m_FadeDelay);
        // The line may be destroyed during the wait or between frames, hence the repeated alive
        // test.
        while (IsAlive(group) && group.Alpha > 0f)
        {
            // At 0.3 per second a full alpha of 1 takes about 3.3 s.
            group.Alpha = MathF.Max(0f, group.Alpha - m_FadeSpeed * Time.DeltaTime);
            yield return null;
        }
        if (IsAlive(group)) Destroy(group.GameObject);
    }
}
