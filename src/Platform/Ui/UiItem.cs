namespace Platform.Ui;

/// <summary>One step of a canvas's draw list: a graphic with the state of the groups and masks above it, or a clip begin/end.</summary>
internal readonly record struct UiItem(
    Graphic? Graphic,
    RectMask? ClipBegin,
    bool ClipEnd,
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts,
    RectMask[] Masks);
