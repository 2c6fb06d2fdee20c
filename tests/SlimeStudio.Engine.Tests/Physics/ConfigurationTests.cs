/*
 * Checks that the physics step counts refuse values below 1 with an exception that names the
 * setting, and that a refused value changes nothing.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Physics;

public class ConfigurationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_step_count_below_one_is_refused_and_the_world_keeps_its_setting(int bad)
    {
        using var host = new HeadlessHost();
        var physics = host.Runtime.Physics;
        // Read before the bad writes, so the test holds whatever the defaults are.
        int substeps = physics.Substeps, iterations = physics.SolverIterations;

        var e1 = Assert.Throws<ArgumentOutOfRangeException>(() => physics.Substeps = bad);
        var e2 = Assert.Throws<ArgumentOutOfRangeException>(() => physics.SolverIterations = bad);

        Assert.Contains("Substeps must be at least 1", e1.Message);
        Assert.Contains("SolverIterations must be at least 1", e2.Message);
        Assert.Equal(substeps, physics.Substeps);
        Assert.Equal(iterations, physics.SolverIterations);
        // One is the lowest count accepted, which pins the limit from the other side.
        physics.Substeps = 1;
        Assert.Equal(1, physics.Substeps);
    }
}
