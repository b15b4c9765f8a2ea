using Brevola.Platform.Ui;

namespace Brevola.Game.Tutorial;

/// <summary>A paged instruction panel: one picture and one text a page, and a button that reads "Done" on the last.</summary>
public sealed class MulitpleTutorialPanels
{
    public required Element panel;
    public required Picture img;
    public required Text txt;
    public required Text btnTxt;

    /// <summary>The page to show next; not saved.</summary>
    public int currentlyInsDisplayed;
    public Sprite[] sprites = [];
    public string[] texts = [];

    /// <summary>
    /// Shows the next page, or hides the panel after the last; true once it has been paged to its end, which the
    /// owner records.
    /// </summary>
    public bool ShowNext(Action<Text, string> localize)
    {
        if (currentlyInsDisplayed + 1 == texts.Length)
            localize(btnTxt, "Done");
        if (currentlyInsDisplayed >= texts.Length)
        {
            panel.visible = false;
            return true;
        }
        panel.visible = true;
        if (currentlyInsDisplayed < sprites.Length)
            img.Show(sprites[currentlyInsDisplayed]);
        localize(txt, texts[currentlyInsDisplayed]);
        currentlyInsDisplayed++;
        return false;
    }
}
