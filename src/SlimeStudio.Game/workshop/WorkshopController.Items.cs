using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

public abstract partial class WorkshopController
{
    // Items of the benches (each theme's scene sets those it has): bodies, caps and lids, parked objects.
    public GameObject? lipstick1, lipstick2;
    public GameObject? heartbox1, heartcap, heart;
    public GameObject? makeupkit33, makeupkit3cap;
    public GameObject? makeupkit11, makeupkitcap;
    public GameObject? starbox1, starcap, star;
    public GameObject? foundation11, foundationcap;
    public GameObject? makeupkit22, makeupkit2cap;
    public GameObject? squarefoundation1, squareboxcap, squarebox;
    public GameObject? foundation22, foundation2cap;
    public GameObject? Unicornbox1, unicorncap, unicorn;
    public GameObject? SqaurePopitFractures;
    public GameObject? nailpolish2, nailpolish, nailpolish3, mascara, spraybottle, facewash, facewash2, facewash3;
    public GameObject? nailpolish2cap, nailpolishcap, nailpolish3cap, mascaracap;

    // Piece arrays (every piece: a box collider, off at start, and a kinematic rigid body without gravity).
    public GameObject[] heartboxdiamonds = [], starboxdiamonds = [], makeupcube3 = [], makeupkit1cubes = [], foundation1cubes = [],
        makeupkit2cubes = [], squareboxcubes = [], foundation2cubes = [], unicornstars = [];

    // Piece counters.
    public int diamondcounter, cubecounter3, makeupcube1counter, starboxcounter, foundationcube1counter, makeup2cubecounter,
        squareboxcubecounter, foundationcube2counter, SqaurePopitFracturecounter, unicornstarcounter;
}
