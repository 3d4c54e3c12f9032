using Engine.Core;
using Marrowick.Save;

/// <summary>
/// Takes the player to another scene (bound to a signpost's button). When the scene being left has a
/// save driver it saves first, so the progress made there is in the file that the next visit restores;
/// the workshop keeps nothing, so leaving it saves nothing and the file still names the city.
/// </summary>
public sealed class WorkshopTravel : Behaviour
{
    public int sceneBuildIndex;

    public bool Travelling { get; private set; }

    public void Travel()
    {
        if (Travelling)
            return;
        Travelling = true;
        World.FindFirst<SavingWrapper>()?.Save();
        World.LoadSceneAsync(sceneBuildIndex);
    }
}
