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

    // a bar fed on every frame (a pad's timer) restarts its fill every frame: one kept set of steps
    // instead of a new routine object each time
    private FillSteps? fillSteps;

    public void UpdateFillAmount(float fillAmount)
    {
        if (fillDirectly)
        {
            fillImage.FillAmount = fillAmount;
            return;
        }
        if (fillRoutine.IsRunning)
            StopRoutine(fillRoutine);
        fillSteps ??= new FillSteps(this);
        fillSteps.Restart(fillAmount);
        fillRoutine = StartRoutine(fillSteps);
    }

    /// <summary>
    /// The smoothed fill as a routine: from where the bar stands when it starts, one blend step at once and
    /// one at the end of each frame until the target is reached.
    /// </summary>
    private sealed class FillSteps(FillBarUIController bar) : IEnumerator
    {
        private float start;
        private float target;
        private float t;
        private bool begun;

        public object? Current => WaitForEndOfFrame.Instance;

        public void Restart(float to)
        {
            target = to;
            begun = false;
        }

        public bool MoveNext()
        {
            var image = bar.fillImage;
            if (!begun)
            {
                begun = true;
                start = image.FillAmount;
                // a speed of zero or less would never arrive; such a bar fills at once
                if (bar.fillSpeed <= 0f)
                {
                    image.FillAmount = target;
                    return false;
                }
                t = 0f;
            }
            else if (t >= 1f)
            {
                return false;
            }
            t += bar.Time.DeltaTime * bar.fillSpeed;
            // the last step lands on the target itself, not on a sum that may miss it by a rounding step
            image.FillAmount = t >= 1f ? target : start + Math.Clamp(t, 0f, 1f) * (target - start);
            return true;
        }

        public void Reset() => begun = false;
    }
}
