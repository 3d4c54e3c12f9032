/*
 * Builds the sandbox's screen controls under one canvas and wires them to the walker and the
 * particle burst. A click on the button runs Fountain.Fire, and a move of the slider runs
 * SpeedDial.SetSpeed, which writes the walker's speed. The walker must already have its animator,
 * since the fountain copies that reference here. The returned button lets the stroll press it by
 * script.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Image = Engine.UI.Image;

namespace Stackton.Scenes;

public static partial class SandboxScene
{
    /// <summary>The screen: a title, the burst button, the speed slider with its readout, and the stick. Returns the button.</summary>
    private static Button BuildHud(World world, Walker walker, ParticleBurst burst)
    {
        var hud = world.CreateObject("HUD").AddComponent<Canvas>().SceneObject;

        var title = Box(world, hud, "Title", new(0, 0), new(24, 20), new(760, 40), new(0, 0)).AddComponent<Label>();
        title.text = "<b>Engine sandbox</b>  walk with <color=#FFD700>WASD</color> or drag in the lower left";
        title.fontSize = 28;
        title.alignment = Alignment.Left;
        title.outlineWidth = 2;

        // Anchor and pivot share the same corner, so x = -24 leaves a 24-unit margin at the right
        // edge. Down this column the y spans are 20 to 84 for the button, 100 to 134 for the
        // readout and 140 to 168 for the slider, so none overlap.
        var buttonObject = Box(world, hud, "Burst Button", new(1, 0), new(-24, 20), new(220, 64), new(1, 0));
        buttonObject.AddComponent<Image>().sprite = Sprite.RoundedRectangle(0.35f, new Color(0.95f, 0.5f, 0.12f));
        var button = buttonObject.AddComponent<Button>();
        var caption = world.CreateObject("Caption", buttonObject.Transform).AddComponent<Label>();
        caption.text = "<b>Burst!</b>";
        caption.fontSize = 30;

        // The fountain sits on the burst's own object, which is a child of the player, so it moves
        // along with the player.
        var fountain = burst.SceneObject.AddComponent<Fountain>();
        fountain.burst = burst;
        fountain.hopper = walker.animator;
        fountain.speaker = burst.SceneObject.AddComponent<AudioSource>();
        fountain.speaker.playOnAwake = false;
        fountain.speaker.clip = AudioSynth.Pop();
        button.onClick.Bind(fountain, nameof(Fountain.Fire));

        var readout = Box(world, hud, "Speed Readout", new(1, 0), new(-24, 100), new(260, 34), new(1, 0)).AddComponent<Label>();
        readout.fontSize = 26;
        readout.alignment = Alignment.Left;
        readout.outlineWidth = 2;
        var sliderObject = Box(world, hud, "Speed Slider", new(1, 0), new(-24, 140), new(260, 28), new(1, 0));
        var slider = sliderObject.AddComponent<Slider>();
        slider.minValue = 1f;
        slider.maxValue = 8f;
        // Starts from the walker's own speed, which should lie within 1 to 8. The dial is bound
        // only afterwards, so this assignment does not reach it; its OnStart fills the readout
        // instead.
        slider.value = walker.speed;
        var dial = sliderObject.AddComponent<SpeedDial>();
        dial.walker = walker;
        dial.readout = readout;
        slider.onValueChanged.Bind(dial, nameof(SpeedDial.SetSpeed));

        // With a stick assigned, the walker reads its axes from it rather than straight from the
        // input.
        walker.joystick = world.CreateObject("Joystick").AddComponent<Joystick>();
        return button;
    }

    private static SceneObject Box(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().SetAnchor(anchor, position, size, pivot);
        return obj;
    }
}
