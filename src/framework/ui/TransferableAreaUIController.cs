using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Marrowick.UI;

/// <summary>
/// Tints a buy point's image and price text between a normal and a passive (greyed) look.
/// <see cref="SetNormal"/> and <see cref="SetPassive"/> act at once and leave a running fade alone, so a
/// fade overwrites them on its remaining frames. <see cref="OnLeave"/> fades back to normal; nothing in
/// code calls it, a scene binds it to an event list.
/// </summary>
public class TransferableAreaUIController : Behaviour
{
    public Image targetImage;
    public Color passiveImageColor;

    /// <summary>Replaced at creation by the image's authored colour.</summary>
    public Color normalImageColor;

    public Label targetText;
    public Color passiveTextColor;
    public Color normalTextColor;

    /// <summary>The fade parameter grows by this much per second: 5 gives a fade of about 0.2 s.</summary>
    public float toNormalSpeed = 5f;

    private RoutineHandle colorRoutine;

    protected override void OnCreate() => normalImageColor = targetImage.color;

    public void SetNormal()
    {
        targetImage.color = normalImageColor;
        targetText.color = normalTextColor;
    }

    public void SetPassive()
    {
        targetImage.color = passiveImageColor;
        targetText.color = passiveTextColor;
    }

    /// <summary>Restarts the fade to the normal colours from wherever the colours stand now.</summary>
    public void OnLeave()
    {
        if (colorRoutine.IsRunning)
            StopRoutine(colorRoutine);
        colorRoutine = StartRoutine(FadeToNormal());
    }

    private IEnumerator FadeToNormal()
    {
        // read on the first step, so a restarted fade continues from the colours reached so far
        yield return ColorBlend(targetImage.color, normalImageColor, targetText.color, normalTextColor);
    }

    private IEnumerator ColorBlend(Color startImageColor, Color targetImageColor, Color startTextColor, Color targetTextColor)
    {
        // a speed of zero or less would never reach the target and would pin the colours forever
        if (toNormalSpeed <= 0f)
        {
            targetImage.color = targetImageColor;
            targetText.color = targetTextColor;
            yield break;
        }
        float t = 0f;
        do
        {
            t += Time.DeltaTime * toNormalSpeed;
            targetImage.color = Blend(startImageColor, targetImageColor, t);
            targetText.color = Blend(startTextColor, targetTextColor, t);
            yield return null;
        }
        while (t <= 1f);
    }

    // the end of the blend is the target itself, not a float sum that may miss it by a rounding step
    private static Color Blend(Color from, Color to, float t) => t >= 1f ? to : Color.Lerp(from, to, Math.Clamp(t, 0f, 1f));
}
