using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Sprites;

namespace SlimeStudio.Desktop.Platform;

/// <summary>--write-icon DIR: the game's icon as PNG files in the sizes desktops look for, laid out as an icon theme's apps folders.</summary>
internal static class IconFiles
{
    public static readonly int[] Sizes = [48, 128, 256];
    public const string Name = "slime-studio";

    /// <summary>Writes DIR/NxN/apps/slime-studio.png for each size and prints each path.</summary>
    public static void Write(string dir)
    {
        foreach (int size in Sizes)
        {
            var path = Path.Combine(dir, $"{size}x{size}", "apps", Name + ".png");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, PngWriter.Encode(AppIcon.Paint(size)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupError(ExitCodes.CannotWrite, $"icon file {path} cannot be written ({e.Message})");
            }
            Console.WriteLine(path);
        }
    }
}
