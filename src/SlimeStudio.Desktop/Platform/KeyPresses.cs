using Raylib_cs;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// The keys pressed since the last frame, read once a frame from the window's queue. A key tapped faster than a frame
/// (or during a slow frame, as while a window manager resizes the window) is down and up again before the frame looks,
/// so it never shows as held; the queue still has it. Everything in the window that wants key presses reads them here.
/// </summary>
internal sealed class KeyPresses
{
    private readonly List<int> _keys = new(16);

    public void Read()
    {
        _keys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _keys.Add(k);
    }

    public int Count => _keys.Count;
    public KeyboardKey this[int i] => (KeyboardKey)_keys[i];
    public bool Contains(KeyboardKey key) => _keys.Contains((int)key);
}
