using Engine.Core;
using Engine.Tweens;

/// <summary>A landing feedback sign: pops in whenever it is shown and hides itself a moment later.</summary>
public class LandingSign : Behaviour
{
    public float showTime = 1.1f;

    protected override void OnEnable()
    {
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        CancelInvoke();
        Invoke(Hide, showTime);
    }

    private void Hide() => SceneObject.SetActive(false);
}
