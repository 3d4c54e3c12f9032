using Engine.Assets;

namespace Engine.Animation;

/// <summary>Stand-in until the animation layer lands: a named set of clip overrides.</summary>
public sealed class AnimationOverrideSet : DefinitionAsset
{
}
