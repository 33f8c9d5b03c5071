using Engine;
using Game;

namespace App.Gallery;

/// <summary>Places the pawn on the start square and shows the board's bars (and the announcement) with sample values.</summary>
public sealed class BoardBarsGalleryDemo : Behaviour
{
    public string Screen { get; set; } = string.Empty;

    protected override void Start()
    {
        BoardSampleVisit.DropWatchdog();
        StartCoroutine(OpenWhenReady());
    }

    private System.Collections.IEnumerator OpenWhenReady()
    {
        yield return BoardSampleVisit.Open();
        UIActivityLayer.GetLayer()?.ActiveUpgradeCharacterFinger(true);
        if (Screen == BoardBarsGalleryScene.Announcement)
        {
            UIAnnLayer.GetLayer()?.Show();
        }
    }
}
