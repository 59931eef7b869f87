using System.Globalization;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Presentation;

/// <summary>A development aid: shows the frames per second, counted over half a second of real time at a time (a paused game still draws frames).</summary>
public sealed class FPS_Meter : Behaviour
{
    public float m_refreshTime = 0.5f;
    public Text? text;
    private int m_frameCounter;
    private float m_timeCounter;
    private float m_lastFramerate;
    private float _shown = float.NaN;

    public float LastFramerate => m_lastFramerate;

    protected override void Start() => text ??= GetComponent<Text>();

    protected override void Update()
    {
        if (m_timeCounter < m_refreshTime)
        {
            m_timeCounter += Clock.UnscaledDeltaTime;
            m_frameCounter++;
        }
        else
        {
            m_lastFramerate = m_frameCounter / m_timeCounter;
            m_frameCounter = 0;
            m_timeCounter = 0f;
        }
        // The text is made anew only when the figure changes, twice a second, not every frame.
        if (text != null && !m_lastFramerate.Equals(_shown))
        {
            _shown = m_lastFramerate;
            text.Value = m_lastFramerate.ToString(CultureInfo.InvariantCulture) + " ";
        }
    }
}
