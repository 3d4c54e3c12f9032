namespace Game.Tests.Sight;

/// <summary>
/// Every build camera pose of every home, with both neighbours (and every other home of the city) at
/// their top level: nothing stands between the camera and the customers or the floor being dropped,
/// both are on the free part of the screen, and no camera blend passes through a shape.
/// One class per city, so the cities run side by side.
/// </summary>
public abstract class BuildCameraTests(int city)
{
    public static TheoryData<int, int> HomesOf(int city)
    {
        var data = new TheoryData<int, int>();
        var stages = CityTables.All[city].Stages;
        for (int s = 0; s < stages.Length; s++)
        {
            for (int h = 0; h < stages[s].Homes.Length; h++)
                data.Add(s, h);
        }
        return data;
    }

    protected void Check(int stage, int home)
    {
        var faults = BuildWalk.Walk(city, stage, home);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }
}

public sealed class TutorialBuildCameraTests() : BuildCameraTests(0)
{
    public static TheoryData<int, int> Homes => HomesOf(0);

    [Theory]
    [MemberData(nameof(Homes))]
    public void Build_cameras_see_the_customers_and_floors(int stage, int home) => Check(stage, home);
}

public sealed class HarbourBuildCameraTests() : BuildCameraTests(1)
{
    public static TheoryData<int, int> Homes => HomesOf(1);

    [Theory]
    [MemberData(nameof(Homes))]
    public void Build_cameras_see_the_customers_and_floors(int stage, int home) => Check(stage, home);
}

public sealed class HillsBuildCameraTests() : BuildCameraTests(2)
{
    public static TheoryData<int, int> Homes => HomesOf(2);

    [Theory]
    [MemberData(nameof(Homes))]
    public void Build_cameras_see_the_customers_and_floors(int stage, int home) => Check(stage, home);
}

public sealed class DowntownBuildCameraTests() : BuildCameraTests(3)
{
    public static TheoryData<int, int> Homes => HomesOf(3);

    [Theory]
    [MemberData(nameof(Homes))]
    public void Build_cameras_see_the_customers_and_floors(int stage, int home) => Check(stage, home);
}
