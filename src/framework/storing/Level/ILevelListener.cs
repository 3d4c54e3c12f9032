namespace Marrowick.Level;

/// <summary>Told the level of a <see cref="LevelController"/> on its first frame and on every change.</summary>
public interface ILevelListener
{
    void SetLevel(int level);
}
