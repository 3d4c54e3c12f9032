using Engine.Core;

/// <summary>Shows the "Perfect", "Good" or "Bad" sign of a landing; the signs hide themselves.</summary>
public class LandingReactor : Behaviour
{
    public SceneObject perfectObj;
    public SceneObject goodObj;
    public SceneObject badObj;

    public void TextMaker(int puan)
    {
        var sign = puan switch
        {
            8 => perfectObj,
            4 => goodObj,
            2 => badObj,
            _ => null,
        };
        sign?.SetActive(true);
    }
}
