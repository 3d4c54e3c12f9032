namespace Game.Tests.Workshop;

public sealed class ProduceTests
{
    [Fact]
    public void The_apple_tree_sends_one_apple_each_time_it_bears()
    {
        using var run = new WorkshopRun();
        run.Run.Seconds(WorkshopProduce.AppleSeconds * 3 + 1.5);
        Assert.Equal(3, run.Count(run.Items.Apple));
        Assert.Empty(run.Errors);
    }
}
