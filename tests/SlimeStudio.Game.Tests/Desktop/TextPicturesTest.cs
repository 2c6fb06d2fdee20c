namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// Outlined texts drawn from pictures of their own look as they do drawn letter by letter: the menu's title
/// and button labels stay where they were, the right way up, in their colours.
/// </summary>
public class TextPicturesTest
{
    [SkippableFact]
    public void The_menu_looks_the_same_with_its_texts_drawn_from_pictures()
    {
        Skip.If(!GameExecutable.HasXvfb, "no Xvfb");
        var dir = Directory.CreateTempSubdirectory("slime-text-pictures");
        try
        {
            // 240 frames: after the menu has slid in.
            var pictures = WindowPicture.Take(dir, "menu", "1", 240, "SLIME_STUDIO_TEXT_PICTURES", "1");
            var letters = WindowPicture.Take(dir, "menu", "1", 240, "SLIME_STUDIO_TEXT_PICTURES", "0");
            // Blocks a little larger than a letter's stroke: a text moved by a pixel keeps its blocks' colours,
            // one turned over or left out does not.
            double worst = WindowPicture.WorstBlock(letters, pictures, 12);
            Assert.True(worst < 40, $"a block differs by {worst:F1} of 255 in one colour");
        }
        finally { dir.Delete(recursive: true); }
    }
}
