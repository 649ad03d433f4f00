namespace Platform.Ui;

/// <summary>A graphic under a surface point, with the canvas it belongs to and whether its groups leave it interactable.</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas, bool Interactable);
