using Engine.Core;
using Engine.UI;
using Marrowick.Save;

/// <summary>
/// Tells the player, in one short line on screen, what the save code posted to the world's
/// <see cref="SaveNotices"/>: a backup was restored, or saving is not possible. The line shows for
/// <see cref="showSeconds"/> seconds of real time (a paused game still shows it), then hides.
/// </summary>
public class SaveNoticeLabel : Behaviour
{
    public SceneObject noticePanel;
    public Label noticeText;
    public float showSeconds = 6f;

    private float shownFor = -1f;

    protected override void OnUpdate()
    {
        if (SaveNotices.Of(World).Take() is { } text)
        {
            noticeText.text = text;
            noticePanel.SetActive(true);
            shownFor = 0f;
            return;
        }
        if (shownFor < 0f)
            return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= showSeconds)
        {
            noticePanel.SetActive(false);
            shownFor = -1f;
        }
    }
}
