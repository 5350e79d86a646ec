using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The one scene controller: all state of the running game and the scene references it works on.
/// Each concern lives in its own partial file.
/// </summary>
public sealed partial class Level1 : Behaviour
{
    public ParticleSystem ps = null!;
    public int totalCount = 0;
    public Camera uiCamera = null!;
    public Camera uiCamera2 = null!;
    public Camera modelCamera = null!;
    public GameObject posTag = null!;
    public GameObject blocksGenerateObj = null!;
    public GameObject successView = null!;
    public GameObject passView = null!;
    public GameObject findBgImage = null!;
    public int tipIndex = 0;
    public GameObject? lastTipObj = null;
    public List<GameObject> selectedBlockArray = new();
    public int[] tagetArray = [];
    public List<BlockCount> tagetDetailArray = new();
    public int currentLevel = 0;
    public GameObject? currentBigModelTarget = null;
    public Material blockTipMaterial = null!;
    public string[,] rotateArray = new string[0, 0];
    public bool bCanClick = true;
    public float showScale = 1.0f;
    public float finalScale = 1.0f;
    public int totalLevel = 42;
}
