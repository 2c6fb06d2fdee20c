namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// A 3D view drawn at a fraction of the stage's pixels and stretched over it shows the same picture as one
/// drawn at full size: the right way up, in the same place, nothing missing.
/// </summary>
public class ScaledViewTest
{
    [SkippableFact]
    public void A_scaled_view_shows_the_same_picture_as_a_full_one()
    {
        Skip.If(!GameExecutable.HasXvfb, "no Xvfb");
        var dir = Directory.CreateTempSubdirectory("slime-scaled");
        try
        {
            var full = WindowPicture.Take(dir, "shot", "Showcase", 30, "SLIME_STUDIO_VIEW_SCALE", "1");
            var scaled = WindowPicture.Take(dir, "shot", "Showcase", 30, "SLIME_STUDIO_VIEW_SCALE", "0.5");
            // Averages over blocks 30 pixels across: a stretched view is softer, but every block keeps its colour.
            double worst = WindowPicture.WorstBlock(full, scaled, 30);
            Assert.True(worst < 24, $"a block differs by {worst:F1} of 255 in one colour");
        }
        finally { dir.Delete(recursive: true); }
    }
}
