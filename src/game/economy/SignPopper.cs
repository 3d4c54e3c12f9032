using System.Numerics;
using Engine.Core;
using Engine.Tweens;

/// <summary>The pop-in and pop-out of the trigger signs (income, discount, city prompt).</summary>
internal static class SignPopper
{
    public const float ShowTime = 0.5f;
    public const float HideTime = 0.25f;

    /// <summary>Scale from zero to 1 with an overshoot, shown at once.</summary>
    public static void Show(SceneObject sign)
    {
        sign.Transform.KillTweens();
        sign.Transform.LocalScale = Vector3.Zero;
        sign.SetActive(true);
        sign.Transform.ScaleTo(1f, ShowTime).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks to zero, then hides.</summary>
    public static void Hide(SceneObject sign)
    {
        sign.Transform.KillTweens();
        sign.Transform.ScaleTo(0f, HideTime).OnComplete(() => sign.SetActive(false));
    }
}
