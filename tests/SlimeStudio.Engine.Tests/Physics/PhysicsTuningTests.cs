/*
 * Checks PhysicsTuning.Apply, which reads a comma-separated text into a runtime's physics
 * settings. It returns null on success and a message on a wrong text, and it applies a text
 * entirely or not at all.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Physics;

public class PhysicsTuningTests
{
    /// <summary>
    /// The pair after "iterations=" is solver/relaxation, and relaxation may be 0 while the solver
    /// count may not. Case and surrounding spaces are ignored; whatever is not named stays at true,
    /// 4, 8, 4.
    /// </summary>
    [Theory]
    [InlineData("", true, 4, 8, 4)]
    [InlineData("regular", false, 4, 8, 4)]
    [InlineData("substeps=2", true, 2, 8, 4)]
    [InlineData(" Regular , iterations=4/2 ", false, 4, 4, 2)]
    [InlineData("substeps=2,iterations=4/0", true, 2, 4, 0)]
    public void A_setting_applies_what_it_names_and_leaves_the_rest(string text, bool deterministic, int substeps, int solver, int relaxation)
    {
        using var host = new HeadlessHost();
        var physics = host.Runtime.Physics;

        Assert.Null(PhysicsTuning.Apply(physics, text));

        Assert.Equal(deterministic, physics.DeterministicSolver);
        Assert.Equal(substeps, physics.Substeps);
        Assert.Equal(solver, physics.SolverIterations);
        Assert.Equal(relaxation, physics.RelaxationIterations);
    }

    [Theory]
    [InlineData("fast")]
    [InlineData("regular,substeps=0")]
    [InlineData("substeps=2,iterations=4")]
    [InlineData("iterations=0/2")]
    [InlineData("iterations=4/-1")]
    [InlineData("substeps=99")]
    public void A_wrong_setting_is_named_and_nothing_of_it_is_applied(string text)
    {
        using var host = new HeadlessHost();
        var physics = host.Runtime.Physics;

        var wrong = PhysicsTuning.Apply(physics, text);

        Assert.NotNull(wrong);
        Assert.Contains("unknown physics setting", wrong);
        Assert.True(physics.DeterministicSolver);
        // "substeps=2,iterations=4" begins with a valid part, yet Substeps must still be 4:
        // applying parts as they are read would break this.
        Assert.Equal((4, 8, 4), (physics.Substeps, physics.SolverIterations, physics.RelaxationIterations));
    }
}
