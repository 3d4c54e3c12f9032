/*
 * Follows health changes through to the bar that displays them. Load chains the parts together:
 * Health reports to a StatusBarUIController, which passes the fraction to a FillBarUIController,
 * which fills the image. The tests touch just the two ends, dealing damage or healing and then
 * reading the image's fill, both with immediate filling and with smoothing.
 */
using Engine.UI;
using Marrowick.Character.Status;
using Marrowick.UI;
using Marrowick.UI.Status;

namespace Marrowick.Tests.Ui;

public class StatusBarTests
{
    private static (UiScene Scene, Health Health, Image Image) Load(bool fillDirectly, float maxValue = 100f)
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var image = UiScene.Box(w, "HealthBar", canvas).AddComponent<Image>();
            image.fillMethod = FillMethod.Radial360;
            var fill = image.SceneObject.AddComponent<FillBarUIController>();
            fill.fillImage = image;
            fill.fillDirectly = fillDirectly;
            var adapter = image.SceneObject.AddComponent<StatusBarUIController>();
            adapter.fillBarUIController = fill;
            var health = w.CreateObject("Hero").AddComponent<Health>();
            health.maxValue = maxValue;
            health.uIController = adapter;
        });
        scene.Frames(1);
        return (scene, scene.Find<Health>(), scene.Find<Image>());
    }

    /// <summary>
    /// Health stays between 0 and the maximum: 250 damage empties the bar, and healing 100 after
    /// losing 40 stops at full. In the third case 100 - 30 - 50 + 25 leaves 45, a fill of 0.45.
    /// </summary>
    public static TheoryData<float, float[], float> Hits => new()
    {
        // maximum, damage (negative heals), bar fill
        { 100f, [30f], 0.7f },
        { 100f, [30f, 50f], 0.2f },
        { 100f, [30f, 50f, -25f], 0.45f },
        { 100f, [250f], 0f },
        { 200f, [50f], 0.75f },
        { 100f, [40f, -100f], 1f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_bar_shows_the_health_fraction(float maxValue, float[] amounts, float fill)
    {
        var (_, health, image) = Load(fillDirectly: true, maxValue);

        foreach (var amount in amounts)
        {
            if (amount >= 0f)
                health.TakeDamage(amount, null);
            else
                health.Heal(-amount);
        }

        Assert.Equal(fill, image.FillAmount, 5);
    }

    [Fact]
    public void A_smoothed_bar_slides_to_the_new_fraction_over_a_second()
    {
        var (scene, health, image) = Load(fillDirectly: false);

        health.TakeDamage(40f, null);
        // The hit takes the first of 16 steps at once, so the bar shows 0.975. Seven more frames
        // make eight steps, half of the 0.4 drop, and the last eight frames finish it at 0.6.
        Assert.Equal(1f - 0.4f * UiScene.Frame, image.FillAmount, 5);
        scene.Frames(7);
        Assert.Equal(1f - 0.4f * 0.5f, image.FillAmount, 5);
        scene.Frames(8);

        Assert.Equal(0.6f, image.FillAmount, 5);
    }
}
