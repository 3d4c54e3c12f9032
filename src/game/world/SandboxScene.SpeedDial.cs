/*
 * Passes the slider's value on to the walker's speed and writes it to the readout with one
 * decimal, so 4 shows as 4.0.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Stackton.Scenes;

public static partial class SandboxScene
{
    /// <summary>Takes the slider's value as the walking speed and shows it in the readout.</summary>
    public sealed class SpeedDial : Behaviour
    {
        public Walker? walker;
        public Label? readout;

        /// <summary>
        /// Expects the slider on this same object; without one it shows the walker's speed, and
        /// without either 0.
        /// </summary>
        protected override void OnStart() => Show(GetComponent<Slider>()?.Value ?? walker?.speed ?? 0f);

        public void SetSpeed(float value)
        {
            if (walker is not null)
                walker.speed = value;
            Show(value);
        }

        private void Show(float value)
        {
            if (readout is not null)
                readout.text = string.Create(CultureInfo.InvariantCulture, $"Speed <color=#FFD700><b>{value:0.0}</b></color>");
        }
    }
}
