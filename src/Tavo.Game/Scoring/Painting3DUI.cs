using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Painting;

namespace Tavo.Scoring;

/// <summary>The 3D phase's exits: back to mixing, or on to the auction, each saving the sprayed textures first.</summary>
public sealed class Painting3DUI : Behaviour
{
    public const int MatchingScene = 2;
    public const int AuctionScene = 4;

    private PaintableCreator? creator;
    private bool found;

    protected override void OnEnable()
    {
        if (found) return;
        found = true;
        creator = FindObjectOfType<PaintableCreator>(includeInactive: true);
    }

    public void ReturnToMatching()
    {
        creator?.SaveTextures();
        SceneManager.LoadScene(MatchingScene);
    }

    public void ToTheAuction()
    {
        creator?.SaveTextures();
        SceneManager.LoadScene(AuctionScene);
    }
}
