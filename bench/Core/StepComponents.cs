using Engine.Core;

namespace Bench.Core;

/// <summary>The work of one per-frame step, callable both by the engine and by a plain loop.</summary>
public interface IStep
{
    void Step();
}

public sealed class StepA : Behaviour, IStep
{
    public int n;
    public void Step() => n++;
    protected override void OnUpdate() => n++;
}

public sealed class StepB : Behaviour, IStep
{
    public long n;
    public void Step() => n += 2;
    protected override void OnUpdate() => n += 2;
}

public sealed class StepC : Behaviour, IStep
{
    public int n;
    public void Step() => n ^= 0x55;
    protected override void OnUpdate() => n ^= 0x55;
}

public sealed class StepD : Behaviour, IStep
{
    public float n;
    public void Step() => n += 0.5f;
    protected override void OnUpdate() => n += 0.5f;
}
