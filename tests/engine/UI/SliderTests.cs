/*
 * Checks a slider's value as it is changed by assignment, by moving its upper limit and by the
 * pointer. Make places a 200 px wide slider on the test canvas and returns it with a list filled
 * by the change event, so the tests can compare the kept value with the notifications it caused.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static (Slider Slider, List<float> Events) Make(UiTestScene scene, float min, float max, bool whole)
    {
        var slider = scene.Box("crafts", 100, 100, 200, 20).AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        var events = new List<float>();
        // Attached after the limits are set, so nothing raised during set-up can reach the list.
        slider.onValueChanged.AddListener(events.Add);
        return (slider, events);
    }

    [Theory]
    [InlineData(0f, 10f, false, 4.3f, 4.3f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(1f, 5f, true, 2.5f, 3f)]
    [InlineData(1f, 5f, true, 2.49f, 2f)]
    [InlineData(1f, 5f, true, 9f, 5f)]
    [InlineData(-4f, 0f, true, -2.5f, -3f)]
    public void Value_is_kept_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        var (slider, events) = Make(new UiTestScene(), min, max, whole);
        slider.SetValueWithoutNotify(min);
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
        // A value that ends at the starting minimum is no change: -3 is clamped to 0, where the
        // slider already stood, so no event is expected.
        Assert.Equal(expected == min ? [] : [expected], events);
    }

    [Fact]
    public void The_change_event_fires_once_per_change_of_the_kept_value()
    {
        var (slider, events) = Make(new UiTestScene(), 1f, 5f, true);
        slider.Value = 3f;
        slider.Value = 3.2f;   // rounds to the same 3
        slider.Value = 3f;
        slider.SetValueWithoutNotify(4f);
        slider.MaxValue = 3f;  // clamps 4 to 3: a change
        slider.MaxValue = 10f; // value stays 3
        slider.Value = slider.MinValue;
        // The events are the first 3, the 3 forced by lowering the maximum below the silently set
        // 4, and the final 1.
        Assert.Equal([3f, 3f, 1f], events);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_on_the_track_sets_the_value_under_the_pointer()
    {
        var scene = new UiTestScene();
        var (slider, events) = Make(scene, 0f, 4f, true);
        scene.Frame();

        scene.Press(150, 110);      // a quarter along the 200 px track
        Assert.Equal(1f, slider.Value);
        scene.MoveTo(260, 110);     // 80 % along
        // (260 - 100) / 200 is 0.8, which is 3.2 on a 0 to 4 range and is kept as 3.
        Assert.Equal(3f, slider.Value);
        scene.MoveTo(500, 110);     // past the end
        scene.Release(500, 110);
        Assert.Equal(4f, slider.Value);
        Assert.Equal([1f, 3f, 4f], events);

        slider.interactable = false;
        scene.Press(100, 110);
        scene.Release(100, 110);
        Assert.Equal(4f, slider.Value);
    }
}
