using Engine.Assets;

namespace Marrowick.Util.Vibration;

/// <summary>A haptic pulse described as a shared definition asset; gameplay hands it to the vibration manager.</summary>
public abstract class VibrationEvent : DefinitionAsset
{
    public abstract void Play();
}
