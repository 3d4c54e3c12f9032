/*
 * Sets up the scene's services and its screen. BuildServices creates the saving, settings, sound
 * and vibration objects, and the scene's Build runs it before anything else. BuildHud then returns
 * the joystick and the wallet text, which BuildPlayer passes to the mover and the money manager,
 * so the HUD must exist before the player.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Manager;
using Marrowick.Save;
using Marrowick.Settings;
using Marrowick.Util;
using Marrowick.Util.UI;

namespace Stackton.Scenes;

public static partial class FirstPurchaseScene
{
    /// <summary>
    /// Carries just the two HUD parts the player's components are wired to.
    /// </summary>
    private sealed record Hud(Joystick Joystick, LabelText WalletText);

    /// <summary>Saving, the player's switches (sound and vibration on for a new game) and the two managers.</summary>
    private static void BuildServices(World world)
    {
        var saving = world.CreateObject("Saving");
        saving.AddComponent<SavingSystem>();
        // its own file: the demo's scene index must never send the city's start here
        EditorValues.Set(saving.AddComponent<SavingWrapper>(), "defaultSaveFile", "Xsave-first-purchase");

        // the wallet is not saved here: nothing of this scene remembers what was bought with it
        var settings = world.CreateObject("Settings");
        EditorValues.Set(settings.AddComponent<SaveableEntity>(), "uniqueIdentifier", "general-settings");
        settings.AddComponent<GeneralSettings>().settingsData = new GeneralSettingsSaveData(true, true, false);

        world.CreateObject("Sound Manager").AddComponent<SoundManager>();
        world.CreateObject("Vibration Manager").AddComponent<VibrationManager>();
    }

    private static Hud BuildHud(World world)
    {
        var canvas = world.CreateObject("HUD");
        canvas.AddComponent<Canvas>();

        var panel = world.CreateObject("Wallet", canvas.Transform);
        // The anchor is the middle of the top edge and y grows downwards, so 18 is the gap above
        // the panel.
        panel.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(230f, 64f));
        panel.AddComponent<Image>().sprite = Sprite.RoundedRectangle(0.45f, new Color(0.1f, 0.12f, 0.16f, 0.7f));

        var coin = world.CreateObject("Wallet Coin", panel.Transform);
        coin.AddComponent<RectTransform>().SetAnchor(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(46f, 46f));
        coin.AddComponent<Image>().sprite = Sprite.Coin();

        var labelObject = world.CreateObject(WalletLabelName, panel.Transform);
        // The left inset of 66 keeps the number clear of the coin; the label is 230 - 66 - 16 =
        // 148 wide.
        labelObject.AddComponent<RectTransform>().Stretch(left: 66f, right: 16f);
        var label = labelObject.AddComponent<Label>();
        label.fontSize = 38f;
        label.bold = true;
        label.alignment = Alignment.Center;
        label.outlineWidth = 1.5f;
        // The money manager is given this wrapper, not the Label, so the label has to be assigned
        // to it.
        var walletText = labelObject.AddComponent<LabelText>();
        walletText.label = label;

        var joystick = world.CreateObject("Joystick").AddComponent<Joystick>();
        joystick.baseColor = new Color(1f, 1f, 1f);
        joystick.knobColor = new Color(1f, 0.85f, 0.3f);
        joystick.idleAlpha = 0.55f;
        return new Hud(joystick, walletText);
    }
}
