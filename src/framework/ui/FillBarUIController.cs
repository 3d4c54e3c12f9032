using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Marrowick.UI;

/// <summary>
/// Drives a fill image (radial or linear, as the image is set up) at once or smoothed over time. Each
/// smoothed call restarts from where the bar stands, so calls on every frame make the bar trail the
/// requested value. No set-up: the bar keeps its authored fill until the first call.
/// </summary>
public class FillBarUIController : Behaviour
{
    public Image fillImage;
    public bool fillDirectly;

    /// <summary>The blend parameter grows by this much per second: 1 reaches the value in one second.</summary>
    public float fillSpeed = 1f;

    private RoutineHandle fillRoutine;

    public void UpdateFillAmount(float fillAmount)
    {
        if (fillDirectly)
        {
            fillImage.FillAmount = fillAmount;
            return;
        }
        if (fillRoutine.IsRunning)
            StopRoutine(fillRoutine);
        fillRoutine = StartRoutine(FillSmoothly(fillAmount));
    }

    private IEnumerator FillSmoothly(float target)
    {
        float start = fillImage.FillAmount;
        // a speed of zero or less would never arrive; such a bar fills at once
        if (fillSpeed <= 0f)
        {
            fillImage.FillAmount = target;
            yield break;
        }
        float t = 0f;
        do
        {
            t += Time.DeltaTime * fillSpeed;
            // the last step lands on the target itself, not on a sum that may miss it by a rounding step
            fillImage.FillAmount = t >= 1f ? target : start + Math.Clamp(t, 0f, 1f) * (target - start);
            yield return WaitForEndOfFrame.Instance;
        }
        while (t < 1f);
    }
}
