using Engine.Animation;
using Engine.Core;
using Engine.Input;

/// <summary>Developer aid: N plays the first emoji effect, otherwise M plays the second.</summary>
public class Emoji : Behaviour
{
    public ParticleBurst emoji1;
    public ParticleBurst emoji2;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.N))
            emoji1?.Play();
        else if (Input.GetKeyDown(Key.M))
            emoji2?.Play();
    }
}
