using Engine.Routines;

namespace Engine.Scenes;

/// <summary>An asynchronous scene load: completes at the start of a later frame.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(int buildIndex, int requestedOnFrame)
    {
        BuildIndex = buildIndex;
        RequestedOnFrame = requestedOnFrame;
    }

    public int BuildIndex { get; }
    internal int RequestedOnFrame { get; }

    internal void Complete() => Finish();
}
