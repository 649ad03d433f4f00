using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>The reflex level bar: a row of blocks, left to right, shown for the step within the level.</summary>
public class FillAmountBoxManager : Component
{
    /// <summary>The blocks from left to right (scene-set).</summary>
    public Image?[] blockList = [];

    /// <summary>Runs once before the bar's first frame: the bar starts empty.</summary>
    protected override void OnStart() => SetProgress(0);

    /// <summary>
    /// Shows the bar for <paramref name="value"/> (0, 0.5 or 1): n is the block count times the value,
    /// rounded half to even, and block i shows when n is above 0 and i is at most n, so half a bar of four
    /// blocks lights three. Main thread.
    /// </summary>
    public void SetProgress(float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"The level bar cannot show a progress of {value}; it stays as it is.");
            return;
        }
        var n = (int)MathF.Round(blockList.Length * value, MidpointRounding.ToEven);
        for (var i = 0; i < blockList.Length; i++)
        {
            var block = blockList[i];
            if (!block.IsAlive()) continue;
            var show = n > 0 && i <= n;
            if (block.SceneObject.ActiveSelf != show) block.SceneObject.SetActive(show);
        }
    }
}
