using System.Globalization;
using Platform.Core;
using Platform.Ui;

/// <summary>The effect showcase's page switcher: one page of <see cref="PageObj"/> shows at a time, numbered <see cref="minPage"/> to <see cref="maxPage"/>.</summary>
public class ManualScripts : Component
{
    /// <summary>The pages; entries 0 to <see cref="maxPage"/> are used.</summary>
    public SceneObject?[] PageObj = [];

    public int currentPage;
    public int minPage = 1;
    public int maxPage = 5;
    public Label? txtPage;

    /// <summary>Steps <paramref name="i"/> pages on, staying within <see cref="minPage"/> to <see cref="maxPage"/>.</summary>
    public void ChangedPage(int i)
    {
        currentPage = Math.Clamp(currentPage + i, minPage, maxPage);
        ShowOnly(currentPage);
    }

    protected override void OnStart()
    {
        currentPage = minPage;
        ShowOnly(minPage);
    }

    private void ShowOnly(int page)
    {
        for (var i = 0; i <= maxPage; i++) Show(i, false);
        Show(page, true);
        if (txtPage.IsAlive())
            txtPage.Text = "PAGE " + currentPage.ToString(CultureInfo.InvariantCulture) + " / " + maxPage.ToString(CultureInfo.InvariantCulture);
    }

    private void Show(int index, bool shown)
    {
        if (index < 0 || index >= PageObj.Length)
        {
            Log.Error($"{nameof(ManualScripts)} on \"{Name}\" has no page {index}.");
            return;
        }
        if (PageObj[index].IsAlive()) PageObj[index]!.SetActive(shown);
    }
}
