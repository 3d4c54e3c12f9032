/*
 * Plays each city in turn through Play, which writes a starting save, runs the desktop host until
 * the CityShotTaker has finished, and returns its shots. The test then loads the pictures and lets
 * Check compare the recorded screen points with the pixels, gathering faults across the cities so
 * that one run reports them together. Start pictures are held back until the end, when Difference
 * compares them in pairs. Everything is written under one temporary folder, so Keep has to copy
 * pictures out before Dispose deletes it.
 */
using System.Numerics;
using Desktop.Tests.Window;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Stackton.Autoplay;
using Stackton.Hosting;
using Stackton.Hosting.Soak;

namespace Desktop.Tests.Autoplay;

/// <summary>
/// The built-in player plays the start of every city in the real window; pictures of the city's start,
/// the customers, the crane, the map and the far view are checked against the layout: the customers and
/// the hanging floor are drawn where they were placed, in the screen's free band below the wallet and
/// the hint, and the four cities do not look alike. With STACKTON_SHOTS set the pictures are kept there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CityShotsTests : IDisposable
{
    /// <summary>
    /// Pixel rows bounding the free band; Check accepts both limits themselves, so 130 and 610 pass
    /// while 129 and 611 fail.
    /// </summary>
    private const float TopStrip = 130f;
    private const float BottomStrip = 610f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"city-shots-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void Every_city_played_in_the_window_shows_its_customers_and_floors_in_the_free_part_of_the_screen()
    {
        var starts = new List<PngImage>();
        var faults = new List<string>();
        for (int city = 0; city < CityTables.All.Count; city++)
        {
            var shots = Play(city);
            foreach (var shot in shots)
            {
                Assert.True(File.Exists(shot.Path), $"city {city}: no {shot.Name} picture");
                var image = PngImage.Load(shot.Path);
                Assert.True(image.DistinctColours() > 50, $"city {city} {shot.Name}: one colour");
                if (shot.Name == "start")
                    starts.Add(image);
                foreach (var (what, pixel, colour) in shot.Points)
                    faults.AddRange(Check(image, $"city {city} {shot.Name}: {what}", pixel, colour));
            }
            // Copied before the faults are asserted below, so a layout failure still leaves the
            // pictures to look at.
            Keep(shots);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        for (int a = 0; a < starts.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no picture with itself: four starts
            // give six comparisons.
            for (int b = a + 1; b < starts.Count; b++)
                Assert.True(Difference(starts[a], starts[b]) > 12, $"cities {a} and {b} look alike at their start");
        }
    }

    private List<CityShot> Play(int city)
    {
        // A data folder per city keeps one run's save from being loaded by the next.
        var data = Path.Combine(_folder, $"data{city}");
        int firstPrice = CityTables.All[city].Stages[0].Homes[0].Prices[0];
        // The amount scales with the city's own first price, so a price of 40 would give 120.
        CityStartSave.Write(data, city, firstPrice * 3);
        var world = new World(5) { DataPath = data };
        GameScenes.Register(world);
        world.SetService(new LaunchOptions { Autoplay = true });
        AutoPlayer.Install(world).keepPlaying = true;
        var taker = world.CreateObject("Shot Taker");
        // The taker is created before LoadScene, so it must be marked to survive the load or no
        // pictures would be taken.
        world.KeepAcrossLoads(taker);
        var shots = taker.AddComponent<CityShotTaker>();
        shots.folder = _folder;
        shots.prefix = $"city{city}-";
        world.LoadScene(CityScene.BuildIndex);
        // The taker normally ends the run by requesting quit; MaxFrames only stops a run that gets
        // stuck, which the Done assertion then reports with the shots it did take.
        var result = DesktopHost.Run(world, new DesktopOptions { Title = "Stackton", MaxFrames = 6000, Antialias = false });
        Assert.True(shots.Done, $"city {city}: the run ended before every picture was taken ({string.Join(", ", shots.Shots.Select(s => s.Name))}) after {result.Frames} frames");
        return shots.Shots;
    }

    private static IEnumerable<string> Check(PngImage image, string what, Vector2? pixel, Color colour)
    {
        // A null pixel means the point had no screen position; X must also lie inside the image,
        // which makes the sampling centre below valid.
        if (pixel is not { } p || p.X < 0 || p.X >= image.Width || p.Y < TopStrip || p.Y > BottomStrip)
        {
            yield return $"{what} is off the free screen at {pixel}";
            yield break;
        }
        // A negative red is the Colour.Any marker: being inside the free band is enough, and no
        // colour is compared.
        if (colour.R < 0f)
            yield break;
        // lighting changes brightness, not the mix of the clothes' colour
        var want = Mix(colour.R, colour.G, colour.B);
        // Samples a 7 by 7 grid, every second pixel up to 6 away, and keeps the closest match, so
        // a slight offset or a shaded edge does not fail the point. Clamping keeps samples near
        // the border inside the image.
        float best = float.MaxValue;
        for (int dy = -6; dy <= 6; dy += 2)
        {
            for (int dx = -6; dx <= 6; dx += 2)
            {
                var (r, g, b) = image[Math.Clamp((int)p.X + dx, 0, image.Width - 1), Math.Clamp((int)p.Y + dy, 0, image.Height - 1)];
                best = MathF.Min(best, Vector3.Distance(want, Mix(r / 255f, g / 255f, b / 255f)));
            }
        }
        if (best > 0.08f)
            yield return $"{what} is not drawn at {p} (nearest colour mix {best:0.00} away)";
    }

    private static Vector3 Mix(float r, float g, float b)
    {
        // Dividing by the sum removes brightness: (0.2, 0.4, 0.4) and its half (0.1, 0.2, 0.2)
        // both become (0.2, 0.4, 0.4). The lower limit avoids dividing by zero on black.
        float sum = MathF.Max(r + g + b, 1e-3f);
        return new Vector3(r / sum, g / sum, b / sum);
    }

    // mean colour distance of two pictures, on a coarse grid
    private static double Difference(PngImage a, PngImage b)
    {
        // Averages over the three channels of every 16th pixel in both directions, in 0 to 255
        // units: pictures differing by 30 in red alone score 10, below the 12 the test demands.
        // The loops use a's size, so b must be at least as large.
        double total = 0;
        int n = 0;
        for (int y = 0; y < a.Height; y += 16)
        {
            for (int x = 0; x < a.Width; x += 16)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                total += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
                n++;
            }
        }
        return total / (3.0 * n);
    }

    private static void Keep(List<CityShot> shots)
    {
        // Unset and empty both mean that nothing is kept.
        if (Environment.GetEnvironmentVariable("STACKTON_SHOTS") is not { Length: > 0 } keep)
            return;
        Directory.CreateDirectory(keep);
        foreach (var shot in shots)
            File.Copy(shot.Path, Path.Combine(keep, Path.GetFileName(shot.Path)), overwrite: true);
    }
}
