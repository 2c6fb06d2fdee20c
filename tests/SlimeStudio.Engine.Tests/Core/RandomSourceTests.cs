/*
 * Checks RandomSource by the numbers it hands out: repeatable from a seed, kept inside their
 * bounds and spread over the whole range. The sources here have fixed seeds, so a sampling loop
 * does not pass on one run and fail on the next. The last test draws through a runtime's own
 * source, seeded by its options.
 */
namespace SlimeStudio.Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new RandomSource(12);
        var b = new RandomSource(99);
        // Reseeding must replace the state left by seed 99, or the two sequences would differ from
        // the first draw.
        b.Seed(12);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
        }
    }

    [Fact]
    public void Integers_stay_in_min_to_max_exclusive_and_cover_it()
    {
        var r = new RandomSource(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(3, 7);
            Assert.InRange(v, 3, 6);
            seen.Add(v);
        }
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.Order());
        // An empty span, with min equal to max, returns min instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void Floats_stay_in_min_to_max_inclusive()
    {
        var r = new RandomSource(2);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = r.Range(-2f, 3f);
            Assert.InRange(v, -2f, 3f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // With 20000 draws over a width of 5, about 40 fall in each outer band of 0.01, so both
        // ends should be reached.
        Assert.True(lo < -1.99f && hi > 2.99f);
        Assert.Equal(1.5f, r.Range(1.5f, 1.5f));
    }

    [Fact]
    public void Pick_takes_every_item_of_a_list_and_refuses_an_empty_one()
    {
        var r = new RandomSource(3);
        var items = new[] { "red", "green", "blue" };
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++) seen.Add(r.Pick(items));
        Assert.Equal(3, seen.Count);
        Assert.Throws<ArgumentException>(() => r.Pick(Array.Empty<string>()));
    }

    [Fact]
    public void A_seeded_runtime_repeats_its_draws()
    {
        int[] Draw()
        {
            using var host = new HeadlessHost(new RuntimeOptions { Seed = 5 });
            return Enumerable.Range(0, 10).Select(_ => host.Runtime.Random.Range(0, 100)).ToArray();
        }
        Assert.Equal(Draw(), Draw());
    }
}
