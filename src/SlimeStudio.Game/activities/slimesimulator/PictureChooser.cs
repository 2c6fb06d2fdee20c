using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// A small chooser of the game's own over the pictures in the user's picture folder, for desktops that have
/// no file chooser of their own: a page of picture names; a tap picks one, the close button cancels.
/// </summary>
public class PictureChooser : Behaviour
{
    public GameObject? panel;
    /// <summary>The buttons of one page, filled in order; their captions show the file names.</summary>
    public Button[] slots = [];
    public Text[] captions = [];
    public GameObject? emptyNote;

    private readonly List<string> _files = new();
    private Action<string?>? _picked;

    public IReadOnlyList<string> Offered => _files;

    public void Open(IReadOnlyList<string> files, Action<string?> picked)
    {
        _picked = picked;
        _files.Clear();
        for (int i = 0; i < files.Count && i < slots.Length; i++) _files.Add(files[i]);
        for (int i = 0; i < slots.Length; i++)
        {
            bool used = i < _files.Count;
            slots[i].GameObject.SetActive(used);
            if (used && i < captions.Length) captions[i].Content = Path.GetFileName(_files[i]);
        }
        emptyNote?.SetActive(_files.Count == 0);
        panel?.SetActive(true);
    }

    public void Pick(int slot)
    {
        var picked = _picked;
        Close();
        picked?.Invoke(slot >= 0 && slot < _files.Count ? _files[slot] : null);
    }

    public void Cancel()
    {
        var picked = _picked;
        Close();
        picked?.Invoke(null);
    }

    private void Close()
    {
        _picked = null;
        panel?.SetActive(false);
    }
}
