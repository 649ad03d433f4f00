/*
 * Both state calls go through one paint step, which finds the graphic on first use and keeps it
 * for later calls.
 */
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>Switches the colour of the graphic on its own object between two colours.</summary>
public class StateColorUpdate : StateGraphicUpdate
{
    private Graphic? targetGraphic;

    public Color activeColor = Color.White;
    public Color deactiveColor = Color.White;

    public override void SetActive() => Paint(activeColor);

    public override void SetDeActive() => Paint(deactiveColor);

    private void Paint(Color color)
    {
        // Repeats the lookup when the kept graphic has died, so a replacement on the same object
        // is picked up.
        if (!targetGraphic.IsAlive()) targetGraphic = GetComponent<Graphic>();
        if (targetGraphic is null)
        {
            Log.Error($"StateColorUpdate on \"{Name}\" has no graphic to colour.");
            return;
        }
        targetGraphic.Color = color;
    }
}
