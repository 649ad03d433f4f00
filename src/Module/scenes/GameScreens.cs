/*
 * Builds one set of screens per call of Build: each private builder makes one screen under a
 * shared canvas, returns its main object and passes the inner labels and buttons out, and Build
 * gathers them all in a Parts. The code lays out and sets starting values only; apart from the
 * animations it attaches, what happens in play is left to the components and to the game manager
 * that receives the objects through WireTo. Call Build first, then WireTo on its result. The two
 * generated sprites are the only state kept between calls. Positions are canvas units from the
 * parent's centre, y up.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Assets;
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Platform.Tweening;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Lays out the screens every game scene shares, in the module's look, on a canvas of their own above the
/// camera picture: the in-play display (score, timer, earnings), the position check (hold ring and hint), the
/// countdown, the difficulty choice, the story and the game-over panel. Called by the game scene builders;
/// <see cref="Parts.WireTo"/> hands everything to the scene's game manager.
/// </summary>
public static class GameScreens
{
    /// <summary>Sort order of the screens' canvas: above the camera picture and the tracking overlay.</summary>
    public const int DefaultSortOrder = 10;

    /// <summary>Characters per second of the story's typewriter.</summary>
    public const float StorySpeed = 45f;

    /// <summary>
    /// First text of the hint label; the label goes to the game manager as helpStartTxt. A longer
    /// text has to fit the 290 by 160 box made in BuildCheck.
    /// </summary>
    public const string CheckHint = "Step into the camera frame and stand still";

    /// <summary>
    /// Dark and 78% opaque, so white text stays readable over the moving camera picture while some
    /// of it still shows through. The play display's pills and the position check panel both use
    /// it.
    /// </summary>
    private static readonly Color Shade = Theme.Ink with { A = 0.78f };
    private static readonly Color LightInk = UiKit.Mix(Color.White, Theme.Accent, 0.25f);

    /// <summary>
    /// Filled on first use by the properties below and kept for later builds, so a second game
    /// scene reuses the same sprites instead of drawing them again.
    /// </summary>
    private static Sprite? _ring, _circle;

    /// <summary>
    /// Drawn in white so that each Image's own colour decides the look: one sprite serves as both
    /// the faint track and the coloured fill of the hold ring.
    /// </summary>
    private static Sprite RingSprite => _ring ??= SpriteFactory.Ring(128, 16, Color.White, "hold ring");
    private static Sprite CircleSprite => _circle ??= SpriteFactory.Circle(128, Color.White, "countdown disc");

    /// <summary>What the builder made, for the game manager and for the game's own additions to the screens.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// Every member is required, so a new one that Build forgets to set is a compile error
        /// rather than a null found during play. WireTo is not checked that way and needs its own
        /// line for a member the manager should get.
        /// </summary>
        public required Canvas Canvas { get; init; }

        /// <summary>The in-play display; a game adds its own play-time widgets under its object.</summary>
        public required OpacityGroup Hud { get; init; }

        public required Label ScoreText { get; init; }
        public required Label TimerText { get; init; }
        public required Label EarnedText { get; init; }
        public required ScoreFX LevelUpScore { get; init; }
        public required SceneObject CheckScreen { get; init; }
        public required Image HoldRing { get; init; }
        public required Label HintText { get; init; }
        public required OpacityGroup CountdownScreen { get; init; }
        public required Label CountdownText { get; init; }
        public required SceneObject LevelScreen { get; init; }
        public required Button EasyButton { get; init; }
        public required Button MediumButton { get; init; }
        public required Button HardButton { get; init; }
        public required Button StoryButton { get; init; }
        public required StoryUIManager Story { get; init; }
        public required Button SkipStoryButton { get; init; }
        public required Button BackStoryButton { get; init; }
        public required GameOverScene GameOver { get; init; }

        /// <summary>The message over every screen when the camera picture does not reach the tracker.</summary>
        public required CameraProblemScreen CameraProblem { get; init; }

        /// <summary>Sets the game manager's screen, text and button fields to these objects. Call during the scene build.</summary>
        public void WireTo(GameBaseManager game)
        {
            // Plain assignments, so the game manager's fields must exist before the call and hold
            // these objects only after it. Canvas and CameraProblem are not passed on; code that
            // needs them reads them from this object.
            game.hudGameplayCanvasGroup = Hud;
            game.scoreTxt = ScoreText;
            game.timerTxt = TimerText;
            game.vumoEarnedTxt = EarnedText;
            game.scoreFXLvlUp = LevelUpScore;
            game.checkStartScreen = CheckScreen;
            game.startGameCircle = HoldRing;
            game.helpStartTxt = HintText;
            game.startCountDownScreen = CountdownScreen;
            game.startTimeCDTxt = CountdownText;
            game.gameLevelSelectScreen = LevelScreen;
            game.easyModeBtn = EasyButton;
            game.mediumModeBtn = MediumButton;
            game.hardModeBtn = HardButton;
            // The manager's startBtn is the STORY button of the difficulty screen, not a button
            // that begins a round.
            game.startBtn = StoryButton;
            // The StoryUIManager sits on the story screen's full-size root, so its object is the
            // one to switch on or off: backdrop and card follow together.
            game.gameStoryScreen = Story.SceneObject;
            game.skipStoryBtn = SkipStoryButton;
            game.backStoryBtn = BackStoryButton;
            game.gameOverSceneUI = GameOver;
        }
    }

    /// <summary>
    /// Builds the screens for <paramref name="game"/> under <paramref name="parent"/> (none: the scene root).
    /// <paramref name="storyPages"/> replaces the game's own three story pages. Every screen but the in-play
    /// display starts hidden; the display starts transparent.
    /// </summary>
    public static Parts Build(EGameType game, SceneObject? parent = null, IReadOnlyList<string>? storyPages = null,
        int sortOrder = DefaultSortOrder)
    {
        var canvas = UiKit.Canvas("GameScreens", sortOrder, parent);
        var root = canvas.SceneObject;

        // The order of these calls is the drawing order, later children over earlier ones. The
        // camera problem comes last so that it covers all the other screens; a new screen added
        // after it would draw over the message.
        var hud = BuildHud(root, out var score, out var timer, out var earned, out var levelUp);
        var check = BuildCheck(root, out var ring, out var hint);
        var countdown = BuildCountdown(root, out var number);
        var levels = BuildLevels(root, game, out var easy, out var medium, out var hard, out var storyButton);
        // Only a null storyPages falls back to the game's own texts. An empty list is used as it
        // is and gives a card with the minimum text height and no pages.
        var story = BuildStory(root, game, storyPages ?? StoryOf(game), out var skip, out var back);
        var over = BuildGameOver(root);
        var cameraProblem = BuildCameraProblem(root);

        return new Parts
        {
            Canvas = canvas,
            Hud = hud,
            ScoreText = score,
            TimerText = timer,
            EarnedText = earned,
            LevelUpScore = levelUp,
            CheckScreen = check,
            HoldRing = ring,
            HintText = hint,
            CountdownScreen = countdown,
            CountdownText = number,
            LevelScreen = levels,
            EasyButton = easy,
            MediumButton = medium,
            HardButton = hard,
            StoryButton = storyButton,
            Story = story,
            SkipStoryButton = skip,
            BackStoryButton = back,
            GameOver = over,
            CameraProblem = cameraProblem,
        };
    }

    /// <summary>
    /// A floating score label in the module's look, hidden until <see cref="ScoreFX.Init"/>: it pops up, holds
    /// and fades, and its animation's end hides it again.
    /// </summary>
    public static ScoreFX ScoreLabel(SceneObject parent, string name, float x, float y, float fontSize = 34)
    {
        // The box height follows the font, 1.6 times its size: 34 gives 54.4 units and 40 gives
        // 64, so a larger label needs no other change.
        var label = UiKit.Label(name, parent, "", fontSize, Theme.Reward, 160, fontSize * 1.6f, x, y, bold: true);
        var o = label.SceneObject;
        var fx = o.AddComponent<ScoreFX>();
        fx.scoreTxt = label;
        fx.rewardColor = Theme.Reward;
        // In 0.8 s the label grows from 0.6 to 1.15 by 0.12 s, settles at 1 by 0.22 s, stays
        // opaque until 0.5 s and then fades. The event is bound by method name and sits at the
        // clip's end; changing the length means moving the last keys and the event together, or
        // the fade is cut short or the label lingers.
        var clip = new AnimationClip("ScoreShow", 0.8f)
            .AnimateScale((0f, new Vector3(0.6f)), (0.12f, new Vector3(1.15f)), (0.22f, Vector3.One), (0.8f, Vector3.One))
            .AnimateOpacity(new Keyframe(0f, 1f), new Keyframe(0.5f, 1f), new Keyframe(0.8f, 0f, Ease.InQuad))
            .AddEvent(0.8f, nameof(ScoreFX.HideMe));
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Show", clip);
        o.AddComponent<Animator>().Controller = controller;
        o.SetActive(false);
        return fx;
    }

    private static OpacityGroup BuildHud(SceneObject root, out Label score, out Label timer, out Label earned, out ScoreFX levelUp)
    {
        var hud = UiKit.Fill("Hud", root);
        var group = hud.AddComponent<OpacityGroup>();
        // Hidden by opacity while the object stays active, unlike the other screens; setting Alpha
        // is what shows it, and calling SetActive(true) would change nothing.
        group.Alpha = 0f;
        // The display is only read: touches go through to the game.
        group.BlocksRaycasts = false;
        // Pills are 84 high, so a centre 62 below the screen's top leaves a 20-unit margin above
        // them. At 160 wide and 180 apart they also have 20 units between them and span 520 in
        // all.
        const float y = Theme.ScreenHeight / 2 - 62;
        score = HudPill(hud, "Score", "SCORE", "0", -180, y);
        timer = HudPill(hud, "Timer", "TIME", "02:00", 0, y);
        earned = HudPill(hud, "Earned", "EARNED", "+0.00", 180, y);
        earned.Color = UiKit.Mix(Theme.Reward, Color.White, 0.35f);
        // Centred under the score pill: the pill ends 42 below y and the 54.4-high label starts
        // 50.8 below it, leaving about 9 units clear. As a child of the display it is also subject
        // to the group's opacity.
        levelUp = ScoreLabel(hud, "LevelUpScore", -180, y - 78);
        return group;
    }

    private static Label HudPill(SceneObject hud, string name, string caption, string value, float x, float y)
    {
        // Only the value label is returned, because the caption keeps its text for the life of the
        // screen.
        var pill = UiKit.Panel(name, hud, 160, 84, Shade, x, y).SceneObject;
        UiKit.Label("Caption", pill, caption, Theme.SmallSize - 4, LightInk, 150, 22, y: 22, bold: true);
        return UiKit.Label("Value", pill, value, Theme.TitleSize, Color.White, 150, 44, y: -10, bold: true);
    }

    private static SceneObject BuildCheck(SceneObject root, out Image ring, out Label hint)
    {
        var screen = UiKit.Fill("CheckScreen", root);
        // At the top, where the play display sits during the round: clear of the body and of the body in
        // metres in the bottom corner.
        const float height = 170;
        // Subtracting half the height puts the panel's top edge 16 units below the screen's top,
        // so changing the height makes the panel grow downwards only.
        var panel = UiKit.Panel("Panel", screen, 500, height, Shade, y: Theme.ScreenHeight / 2 - 16 - height / 2).SceneObject;
        // The ring covers x from -236 to -104 and the hint from -75 to 215, inside a panel
        // reaching 250 either way; widening one of them means moving the other.
        var holder = UiKit.Box("Ring", panel, 132, 132, -170);
        UiKit.Image(holder, RingSprite, Color.White with { A = 0.25f }).RaycastTarget = false;
        ring = UiKit.Image(UiKit.Fill("Fill", holder), RingSprite, Theme.Reward);
        // FillAmount runs from 0 (empty) to 1 (closed): 0.25 shows the arc from twelve to three
        // o'clock. The faint copy made just before it stays whole and shows how much is left.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillClockwise = true;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        hint = UiKit.Label("Hint", panel, CheckHint, Theme.BodySize, Color.White, 290, 160, 70, bold: true);
        screen.SetActive(false);
        return screen;
    }

    private static OpacityGroup BuildCountdown(SceneObject root, out Label number)
    {
        var screen = UiKit.Fill("CountdownScreen", root);
        var group = screen.AddComponent<OpacityGroup>();
        group.BlocksRaycasts = false;
        UiKit.Image(UiKit.Box("Disc", screen, 260, 260), CircleSprite, Theme.Ink with { A = 0.55f }).RaycastTarget = false;
        number = UiKit.Label("Count", screen, "3", 170, Color.White, 260, 260, bold: true);
        // The animator sits on the number's own object, so only the digit scales and the disc
        // behind it keeps its size.
        number.SceneObject.AddComponent<Animator>().Controller = CountdownAnimation();
        screen.SetActive(false);
        return group;
    }

    // Each new number pops in; the states follow the "statusCount" parameter the game base sets.
    private static AnimatorController CountdownAnimation()
    {
        // Starts at 3 to agree with the "3" the label is built with.
        var controller = new AnimatorController().AddInteger(GameBaseManager.StatusCountParameter, 3);
        var layer = controller.BaseLayer;
        for (var n = 3; n >= 0; n--)
        {
            var pop = new AnimationClip($"Pop{n}", 0.3f)
                .AnimateScale((0f, new Vector3(1.35f)), (0.3f, Vector3.One));
            layer.AddState($"Count{n}", pop);
        }
        // A second loop, so that all four states exist before a transition names one. The null
        // source ties a transition to no particular state, so the parameter alone picks the
        // target: setting it to 2 leads to Count2. Values outside 0 to 3 match no condition.
        for (var n = 3; n >= 0; n--)
            layer.AddTransition(null, $"Count{n}", new AnimatorCondition(GameBaseManager.StatusCountParameter, ConditionMode.Equals, n));
        return controller;
    }

    private static SceneObject BuildLevels(SceneObject root, EGameType game, out Button easy, out Button medium, out Button hard,
        out Button story)
    {
        var screen = UiKit.Fill("LevelSelectScreen", root);
        UiKit.Backdrop("Backdrop", screen, Theme.Backdrop);
        var panel = UiKit.Panel("Panel", screen, 460, 560).SceneObject;
        UiKit.Label("Title", panel, TitleOf(game), Theme.TitleSize, Theme.Accent, 400, 50, y: 220, bold: true);
        UiKit.Label("Subtitle", panel, "Choose your difficulty", Theme.BodySize, Theme.InkSoft, 400, 40, y: 170);
        // The captions are the enum members' names, so renaming a member of Difficult also changes
        // what the player reads. The buttons are 76 high and 95 apart, which leaves 19 units
        // between them. Their click handlers are not attached here; the manager receives the
        // buttons through WireTo.
        easy = UiKit.Button("EasyButton", panel, nameof(Difficult.EASY), 320, 76, 0, 80, color: Theme.Reward);
        medium = UiKit.Button("MediumButton", panel, nameof(Difficult.MEDIUM), 320, 76, 0, -15, color: Theme.Warm);
        hard = UiKit.Button("HardButton", panel, nameof(Difficult.HARD), 320, 76, 0, -110, color: Theme.Danger);
        story = UiKit.Button("StoryButton", panel, "STORY", 200, 58, 0, -210, color: Theme.InkSoft);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The story card: the title, the page text in a box as tall as the longest page needs (three lines at
    /// least), the page buttons, the don't-show-again switch and the way back and on; the card is as tall as
    /// that, so a page fills it whatever the game's texts.
    /// </summary>
    private static StoryUIManager BuildStory(SceneObject root, EGameType game, IReadOnlyList<string> pages, out Button skip, out Button back)
    {
        const float width = 480, inner = 420, edge = 34, titleHeight = 50, rule = 18, afterText = 30;
        const float pagesHeight = 52, toggleHeight = 50, buttonsHeight = 64, gap = 20;
        var screen = UiKit.Fill("StoryScreen", root);
        UiKit.Backdrop("Backdrop", screen, Theme.Backdrop);
        // The height of 100 is only provisional: the card gets its real size once the text has
        // been measured.
        var card = UiKit.Panel("Panel", screen, width, 100);
        var panel = card.SceneObject;
        // Made before the rest of the card because measuring needs a real label with the final
        // font size and width.
        var text = UiKit.Label("Text", panel, "", Theme.BodySize, Theme.Ink, inner, 100, align: HorizontalAlignment.Left);
        text.VerticalAlignment = VerticalAlignment.Top;
        // The three-line sample sets the minimum, so short pages or an empty list still give a
        // usable box. Rounding up keeps a fraction of a unit from clipping the last line.
        var textHeight = MathF.Ceiling(MathF.Max(TallestText(text, pages), TallestText(text, ["A\nA\nA"])));

        // Everything except the text adds up to 372, so a text height of 90 gives a card of 462. A
        // new row has to be added to this sum as well as to the steps below, or the bottom margin
        // is lost.
        var height = edge + titleHeight + rule + textHeight + afterText + pagesHeight + gap + toggleHeight + gap + buttonsHeight + edge;
        card.RectTransform.SizeDelta = new Vector2(width, height);
        // A cursor holding the upper edge of the next row. Each row is centred half its height
        // below it, then the cursor drops by that height and the gap, so the statements must stay
        // in visual order. For a 462 card it starts at 197 and reaches -133 at the bottom buttons,
        // whose lower edge at -197 leaves the 34-unit edge.
        var top = height / 2 - edge;
        UiKit.Label("Title", panel, TitleOf(game), Theme.TitleSize, Theme.Accent, inner, titleHeight, y: top - titleHeight / 2, bold: true);
        top -= titleHeight;
        UiKit.Image(UiKit.Box("Rule", panel, inner, 2, y: top - rule / 2), UiKit.White, Theme.Disabled).RaycastTarget = false;
        top -= rule;
        text.RectTransform.SizeDelta = new Vector2(inner, textHeight);
        text.RectTransform.AnchoredPosition = new Vector2(0, top - textHeight / 2);
        top -= textHeight + afterText;

        var story = screen.AddComponent<StoryUIManager>();
        // Copies the pages into a new collection, so later changes to the caller's list do not
        // alter the story or outgrow the measured box.
        story.storyTextArray = [.. pages];
        story.speedText = StorySpeed;
        story.storyTyper = text.SceneObject.AddComponent<Typewriter>();
        story.storyTyper.Label = text;
        var pagesY = top - pagesHeight / 2;
        // Three page buttons are made whatever the length of the list, so a replacement story
        // should bring three pages, as the texts in StoryOf do.
        story.ecliseBtn1 = UiKit.Button("Page1", panel, "1", 72, pagesHeight, -90, pagesY);
        story.ecliseBtn2 = UiKit.Button("Page2", panel, "2", 72, pagesHeight, 0, pagesY);
        story.ecliseBtn3 = UiKit.Button("Page3", panel, "3", 72, pagesHeight, 90, pagesY);
        top -= pagesHeight + gap;
        story.isDontShowAgainTogge = UiKit.Toggle("DontShowAgain", panel, "Don't show again", 300, 0, top - toggleHeight / 2);
        top -= toggleHeight + gap;
        back = UiKit.Button("BackButton", panel, "BACK", 190, buttonsHeight, -105, top - buttonsHeight / 2, color: Theme.InkSoft);
        skip = UiKit.Button("SkipButton", panel, "SKIP", 190, buttonsHeight, 105, top - buttonsHeight / 2);
        screen.SetActive(false);
        return story;
    }

    /// <summary>The height <paramref name="label"/> needs at its width for the tallest of <paramref name="texts"/>; the label is left empty.</summary>
    private static float TallestText(Label label, IEnumerable<string> texts)
    {
        // Stays 0 when there are no texts; the caller's three-line sample covers that case.
        var tallest = 0f;
        foreach (var text in texts)
        {
            // PreferredHeight depends on the current text and the label's width, so each text is
            // really set before reading, and the width must be final before this method is called.
            // A null page counts as empty.
            label.Text = text ?? "";
            tallest = MathF.Max(tallest, label.PreferredHeight);
        }
        label.Text = "";
        return tallest;
    }

    private static GameOverScene BuildGameOver(SceneObject root)
    {
        var screen = UiKit.Fill("GameOverScreen", root);
        UiKit.Backdrop("Backdrop", screen, Theme.Backdrop);
        var panel = UiKit.Panel("Panel", screen, 480, 720).SceneObject;
        // Placed on the screen's root, which is switched off at the end; the fields are filled
        // first, so they are in place when the screen is first shown.
        var over = screen.AddComponent<GameOverScene>();

        UiKit.Label("Title", panel, "GAME OVER", Theme.TitleSize, Theme.Accent, 360, 50, y: 310, bold: true);
        over.closeBtn = UiKit.Button("CloseButton", panel, "\u00D7", 56, 56, 196, 314, color: Theme.InkSoft);
        UiKit.Label("ScoreCaption", panel, "SCORE", Theme.SmallSize, Theme.InkSoft, 300, 28, y: 255, bold: true);
        over.scoreTxt = UiKit.Label("Score", panel, "0", 64, Theme.Ink, 400, 80, y: 205, bold: true);

        var card = UiKit.Panel("Shoe", panel, 420, 150, Theme.Paper, y: 75).SceneObject;
        // A plain grey shape stands in until a picture is set. PreserveAspect keeps a picture that
        // is not square from being stretched to the 120 by 120 box.
        over.shoeIcon = UiKit.Image(UiKit.Box("ShoeIcon", card, 120, 120, -135), UiKit.Rounded, Theme.Disabled, sliced: false);
        over.shoeIcon.PreserveAspect = true;
        over.shoeidTxt = UiKit.Label("ShoeId", card, "#", Theme.TitleSize, Theme.Ink, 250, 44, 65, 22, HorizontalAlignment.Left, bold: true);
        over.shoeClassTxt = UiKit.Label("ShoeClass", card, "", Theme.BodySize, Theme.InkSoft, 250, 40, 65, -24, HorizontalAlignment.Left);
        over.shoeCard = card;
        // Switched off separately from the screen, so showing the game-over panel does not by
        // itself show the card; whoever has shoe data must activate shoeCard too.
        card.SetActive(false);

        over.vumoEarnTxt = ResultRow(panel, "Earned", "Tokens earned", "+0.00", Theme.Reward, -40);
        over.staminaUseTxt = ResultRow(panel, "Stamina", "Stamina used", "-0.00", Theme.Danger, -95);
        over.durableUsedTxt = ResultRow(panel, "Durability", "Durability used", "-0", Theme.Danger, -150);

        // The two buttons differ in width, so their centres are uneven: BACK covers -205 to -45
        // and PLAY AGAIN -35 to 205, which keeps the pair centred with a 10-unit gap.
        over.backBtn = UiKit.Button("BackButton", panel, "BACK", 160, 68, -125, -285, color: Theme.InkSoft);
        over.playAgainBtn = UiKit.Button("PlayAgainButton", panel, "PLAY AGAIN", 240, 68, 85, -285);
        screen.SetActive(false);
        return over;
    }

    private static CameraProblemScreen BuildCameraProblem(SceneObject root)
    {
        var holder = UiKit.Fill("CameraProblem", root);
        // The watcher sits on the holder, which stays active, and only the child Screen is hidden.
        // On the hidden object itself it would get no updates and could not bring the message up.
        var watcher = holder.AddComponent<CameraProblemScreen>();
        var screen = UiKit.Fill("Screen", holder);
        UiKit.Backdrop("Backdrop", screen, Theme.Backdrop);
        var panel = UiKit.Panel("Panel", screen, 460, 400).SceneObject;
        UiKit.Label("Title", panel, CameraProblemScreen.Title, Theme.TitleSize, Theme.Danger, 400, 100, y: 125, bold: true);
        watcher.reasonTxt = UiKit.Label("Reason", panel, "", Theme.BodySize, Theme.Ink, 400, 150, y: 0);
        watcher.backBtn = UiKit.Button("BackButton", panel, "BACK", 220, 68, 0, -130, color: Theme.InkSoft);
        // Must be the child and not the holder, or hiding the panel would switch the watcher off
        // with it.
        watcher.panel = screen;
        screen.SetActive(false);
        return watcher;
    }

    private static Label ResultRow(SceneObject panel, string name, string caption, string placeholder, Color color, float y)
    {
        // The caption covers -210 to 40 and the value 50 to 210, filling the 420-wide row with 10
        // units between them. Callers space the 48-high rows 55 apart.
        var row = UiKit.Box(name, panel, 420, 48, 0, y);
        UiKit.Label("Caption", row, caption, Theme.BodySize, Theme.InkSoft, 250, 48, -85, align: HorizontalAlignment.Left);
        return UiKit.Label("Value", row, placeholder, Theme.BodySize, color, 160, 48, 130, align: HorizontalAlignment.Right, bold: true);
    }

    /// <summary>
    /// Any value without a case of its own gets the Reflex title, and StoryOf falls back the same
    /// way. A new game needs a case in both, or its title and story will not match.
    /// </summary>
    private static string TitleOf(EGameType game) => game switch
    {
        EGameType.FIT_THE_SHAPE => "Fit the Shape",
        EGameType.JUMPING_BATTLE => "Jumping Battle",
        _ => "Reflex",
    };

    /// <summary>The three story pages of <paramref name="game"/>.</summary>
    public static IReadOnlyList<string> StoryOf(EGameType game) => game switch
    {
        EGameType.FIT_THE_SHAPE =>
        [
            "Shapes drift onto the screen, each marked with a move: <b>squat</b>, <b>push-up</b> or <b>jump</b>.",
            "Bring the body points the move asks for inside the shape. Squats and push-ups must be <b>held for half a second</b>.",
            "Every shape you fit scores. Miss one and it fades away. You have <color=#028F95><b>two minutes</b></color>.",
        ],
        EGameType.JUMPING_BATTLE =>
        [
            "Bars fall down the lanes towards the floor pads at your feet.",
            "Light a pad with your <b>knee or feet</b> when a bar reaches it. Jump, step and stomp!",
            "Each bar you meet in time scores. Keep moving for <color=#028F95><b>two minutes</b></color>.",
        ],
        _ =>
        [
            "Numbered points appear around you. Touch them with any part of your body.",
            "Touch them <b>in order</b>, starting at the lowest number, before their rings run out.",
            "Clear waves to level up and earn more. A wrong touch costs points. You have <color=#028F95><b>two minutes</b></color>.",
        ],
    };
}
