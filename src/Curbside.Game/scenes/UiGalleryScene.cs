/*
 * Builds the gallery by layering a canvas over the sandbox world. Build first runs
 * SandboxScene.Build, since the blur, the minimap's blocks and the followed camera come from
 * objects that scene creates. It then makes a canvas with a fixed-size content rectangle, and each
 * Add method fills one region of it: title, three cards, sound bar and minimap. These methods only
 * create objects and hand references to small components, such as ClickCounter, SlidingPanel and
 * PagedStrip, which receive the buttons, labels and panels they work with. Layout constants are
 * shared between the placing code and the public centres, so both move together.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Minimap;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Content;
using Curbside.Game.Scenes.Gallery;
using static Curbside.Engine.UI.UiKit;
using static Curbside.Game.Scenes.Gallery.GalleryWidgets;

namespace Curbside.Game.Scenes;

/// <summary>
/// A developer scene with every UI widget over the blurred sandbox: buttons with tints, a click counter, a
/// disabled button, a toggle, outlined, tabbed, coloured and wrapped text, a fading group, nine-slice frames,
/// a sliding panel, a custom cursor and the blur switch. Run it with "--scene ui-gallery".
/// <para>
/// Positions are in canvas units from the canvas centre (600 units on the window's shorter side) on a 16:9
/// window, so tests find the widgets on a screenshot from the constants below.
/// </para>
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    /// <summary>Three stars between tab stops, the last one black.</summary>
    public const string StarRow = "*\t*\t<color=#000000>*</color>";

    /// <summary>
    /// Three cards 322 wide with centres 344 apart leave gaps of 22. The outer edges lie at 344 +
    /// 161 = 505, inside the 533 that half the design width allows.
    /// </summary>
    public static readonly Vector2 CardSize = new(322f, 370f);
    public static readonly Vector2 ButtonsCardCenter = new(-344f, -41f);
    public static readonly Vector2 TextCardCenter = new(0f, -41f);
    public static readonly Vector2 MotionCardCenter = new(344f, -41f);

    public static readonly Vector2 CounterButtonSize = new(274f, 66f);
    /// <summary>
    /// Turns a distance from the card's top into a centre measured from the canvas centre: -41 +
    /// 185 - 80 - 33 = 31, so the button sits at (-344, 31). Static fields initialise in textual
    /// order, so the card centre, card size and button size must stay declared above this line.
    /// </summary>
    public static readonly Vector2 CounterButtonCenter = ButtonsCardCenter + new Vector2(0f, CardSize.Y / 2f - CounterTop - CounterButtonSize.Y / 2f);

    public static readonly Vector2 StarBadgeSize = new(274f, 58f);
    /// <summary>
    /// Same sum as for the counter button: -41 + 185 - 122 - 29 = -7, so the badge sits at (0, -7).
    /// It also needs the fields it reads to be declared above it.
    /// </summary>
    public static readonly Vector2 StarBadgeCenter = TextCardCenter + new Vector2(0f, CardSize.Y / 2f - StarBadgeTop - StarBadgeSize.Y / 2f);

    /// <summary>The canvas size the layout is made for (16:9); narrower windows shrink it to fit.</summary>
    public static readonly Vector2 DesignSize = new(1066f, 600f);

    /// <summary>
    /// The card width less a margin of 24 on both sides: 322 - 48 = 274. Items placed from the left
    /// edge use the same 24, so they line up with the centred ones.
    /// </summary>
    private const float ContentWidth = 274f;
    /// <summary>
    /// Already negative, as an offset down from the top edge; CounterTop and StarBadgeTop are
    /// positive and are negated where they are used.
    /// </summary>
    private const float HeaderTop = -20f;

    /// <summary>Distances from the top of their cards.</summary>
    private const float CounterTop = 80f;
    private const float StarBadgeTop = 122f;

    /// <summary>
    /// The order matters at both ends: the sandbox must exist before the blur is attached and
    /// before AddMinimap searches the world for its boxes and camera.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The sandbox is the 3-D world behind the menu; its camera gets the blur the menus use.
        SandboxScene.Build(scene);
        // The camera is found by the name SandboxScene gives it. Without such an object blur stays
        // null, the settings below are skipped and the rest of the gallery is still built.
        var blur = scene.World.Find("Main Camera")?.AddComponent<CameraBlur>();
        if (blur is not null)
        {
            blur.Iterations = 3;
            blur.Spread = 0.6f;
            blur.Downsample = 2;
        }

        var root = new SceneObject(scene.World, "Canvas", scene);
        // All widgets hang under this inner rectangle and not under the canvas root, so
        // FitToCanvas can fit the whole layout as one piece while the positions stay in design
        // units.
        var fit = Rect(root, "Content", Center, Vector2.Zero, DesignSize).AddComponent<FitToCanvas>();
        fit.canvas = root.AddComponent<Canvas>();
        fit.designSize = DesignSize;
        var canvas = fit.SceneObject;
        AddTitle(canvas);
        // The delays 0, 0.08 and 0.16 make the cards slide in one after another from left to
        // right.
        AddButtonsCard(Card(canvas, "Buttons", ButtonsCardCenter, 0f), blur);
        AddTextCard(Card(canvas, "Text", TextCardCenter, 0.08f));
        AddMotionCard(Card(canvas, "Motion", MotionCardCenter, 0.16f));
        AddSoundButtons(SoundBar(canvas));
        // Comes after the sandbox is built, because the map's blocks are read from the mesh
        // renderers in the world at this moment.
        AddMinimap(MinimapFrame(canvas));
    }

    /// <summary>
    /// The title lies straight on the 3-D view with no panel behind it, so the white letters get a
    /// dark outline to stand out from bright ground or sky.
    /// </summary>
    private static void AddTitle(SceneObject canvas)
    {
        var title = Label(canvas, "Title", TopLeft, new Vector2(32f, -18f), new Vector2(600f, 60f), "UI Gallery", 46f,
            GalleryStyle.White, TextAnchor.MiddleLeft, bold: true);
        var outline = title.SceneObject.AddComponent<Outline>();
        outline.EffectColor = GalleryStyle.Ink.WithAlpha(0.75f);
        outline.EffectDistance = new Vector2(2f, -2f);
        Label(canvas, "Subtitle", TopLeft, new Vector2(34f, -80f), new Vector2(640f, 30f),
            "Every widget of the toolkit \u2022 hover, click, watch it move", 19f, GalleryStyle.Ink, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>A white card with a shadow, its heading and an accent bar; it slides in after <paramref name="delay"/>.</summary>
    private static SceneObject Card(SceneObject canvas, string heading, Vector2 center, float delay)
    {
        var card = Panel(canvas, heading + "Card", Center, center, CardSize, GalleryStyle.Card, GalleryStyle.CardRadius, shadow: true)
            .SceneObject;
        card.AddComponent<CanvasGroup>();
        card.AddComponent<SlideInOnStart>().delay = delay;
        // The heading takes 20 to 54 units below the card's top and the accent bar 58 to 64, so a
        // card's own content has to start lower; the highest starts at 72.
        Label(card, "Heading", TopCenter, new Vector2(0f, HeaderTop), new Vector2(ContentWidth, 34f), heading, 26f,
            GalleryStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        Panel(card, "AccentBar", TopLeft, new Vector2(24f, -58f), new Vector2(44f, 6f), GalleryStyle.Accent, 3f);
        return card;
    }

    /// <summary>
    /// Rows run down the card at 80 to 146, 164 to 218, 234 to 288 and 306 to 350, within its
    /// height of 370. A taller row means moving those below it.
    /// </summary>
    private static void AddButtonsCard(SceneObject card, CameraBlur? blur)
    {
        // The first text is made from the counter's own prefix, so it has the same form as the
        // prefix the counter component declares.
        var counter = Button(card, "CounterButton", TopCenter, new Vector2(0f, -CounterTop), CounterButtonSize, GalleryStyle.Accent,
            ClickCounter.LabelPrefix + "0", 26f);
        var count = counter.SceneObject.AddComponent<ClickCounter>();
        count.button = counter;
        count.label = LabelOf(counter);
        count.image = counter.SceneObject.GetComponent<Image>();
        counter.SceneObject.AddComponent<HoverCursor>().picture = GallerySprites.HandCursor(GalleryStyle.Ink);

        var blurButton = Button(card, "BlurButton", TopCenter, new Vector2(0f, -164f), new Vector2(ContentWidth, 54f),
            GalleryStyle.Ink, "Blur: On", 22f);
        var blurSwitch = blurButton.SceneObject.AddComponent<BlurSwitch>();
        blurSwitch.button = blurButton;
        blurSwitch.label = LabelOf(blurButton);
        // May be null when the sandbox camera was not found; the button is created either way.
        blurSwitch.blur = blur;

        var disabled = Button(card, "DisabledButton", TopCenter, new Vector2(0f, -234f), new Vector2(ContentWidth, 54f),
            GalleryStyle.Accent, "Disabled", 22f);
        // Built like the working buttons, in the full accent colour; this flag alone makes it the
        // disabled example.
        disabled.Interactable = false;

        AddToggle(card, new Vector2(24f, -306f));
    }

    /// <summary>A check box whose mark fades with the toggle and whose box takes the accent colour while on.</summary>
    private static void AddToggle(SceneObject card, Vector2 topLeft)
    {
        var row = Rect(card, "SoundToggle", TopLeft, topLeft, new Vector2(ContentWidth, 44f));
        var box = Panel(row, "Box", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), GalleryStyle.Accent, 12f);
        // The mark fills the box, so centring the text centres the tick in the square.
        var mark = Label(Fill(box.SceneObject, "Mark"), "\u2713", 30f, GalleryStyle.White, TextAnchor.MiddleCenter, bold: true);
        Label(row, "Label", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(ContentWidth - 60f, 44f), "Engine sounds", 22f,
            GalleryStyle.Ink, TextAnchor.MiddleLeft);
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        toggle.Colors = Tints;
        // The row is the target, so the label is clickable too; a clear image gives it a hit area.
        row.AddComponent<Image>().Color = Color.Clear;
        // Each change starts from the colour the box has at that moment, so a click during a fade
        // goes on from the current shade without a jump. SetUnscaled takes the tween off the
        // scaled game time.
        toggle.OnValueChanged.AddListener(on =>
            box.World.Tweens.Value(box.SceneObject, box.Color, on ? GalleryStyle.Accent : GalleryStyle.Track, 0.18f, c => box.Color = c)
                .SetUnscaled());
    }

    /// <summary>
    /// Rows run down the card at 72 to 116, 122 to 180, 190 to 262, 266 to 328 and 332 to 356. The
    /// gaps are as small as 4 units, so a larger font or another line of text needs the rows below
    /// moved.
    /// </summary>
    private static void AddTextCard(SceneObject card)
    {
        var outlined = Label(card, "OutlinedText", TopCenter, new Vector2(0f, -72f), new Vector2(ContentWidth, 44f),
            "Outlined text", 32f, GalleryStyle.White, TextAnchor.MiddleLeft, bold: true);
        var outline = outlined.SceneObject.AddComponent<Outline>();
        outline.EffectColor = GalleryStyle.Ink;
        outline.EffectDistance = new Vector2(2f, -2f);

        // Uses the same top and size as StarBadgeCenter, which keeps the published centre true to
        // where the badge is drawn.
        var badge = Panel(card, "StarBadge", TopCenter, new Vector2(0f, -StarBadgeTop), StarBadgeSize, GalleryStyle.Accent, 16f);
        Label(Fill(badge.SceneObject, "Stars"), StarRow, 46f, GalleryStyle.White, TextAnchor.MiddleCenter, bold: true);

        // Tabs separate the columns and line breaks the rows; the bold tag spans the tabs of the
        // heading row, so all three headings are bold.
        var table = Label(card, "TabbedText", TopCenter, new Vector2(0f, -190f), new Vector2(ContentWidth, 72f),
            "<b>Level\tTime\tStars</b>\n1\t00:42\t\u2605\u2605\u2605\n2\t01:15\t\u2605\u2605\u2606", 18f, GalleryStyle.Ink,
            TextAnchor.UpperLeft);
        // Wide tab stops keep the columns in line whatever the first column holds.
        table.TabSize = 14f;

        var wrapped = Label(card, "WrappedText", TopCenter, new Vector2(0f, -266f), new Vector2(ContentWidth, 62f),
            "Park between the lines without touching the other cars: the faster you park, the more " +
            "<color=#ff7529>stars</color> you earn.", 16f, GalleryStyle.SoftInk, TextAnchor.UpperLeft);
        wrapped.LineSpacing = 1.05f;

        Label(card, "Symbols", TopCenter, new Vector2(0f, -332f), new Vector2(ContentWidth, 24f),
            "\u2022 \u2190 \u2191 \u2192 \u2193  \u2605 \u2606  \u00a9 \u2713 \u266a \u20ac", 19f, GalleryStyle.Ink, TextAnchor.MiddleLeft);
    }

    private static void AddMotionCard(SceneObject card)
    {
        var fading = Rect(card, "FadingGroup", TopCenter, new Vector2(0f, -80f), new Vector2(ContentWidth, 56f));
        var group = fading.AddComponent<CanvasGroup>();
        // The group component sits on the parent of the chip and its label, so one alpha value
        // fades both together.
        fading.AddComponent<PulsingGroup>().group = group;
        var chip = Panel(fading, "Chip", Center, Vector2.Zero, new Vector2(ContentWidth, 56f), GalleryStyle.Accent.WithAlpha(0.16f), 28f);
        Label(Fill(chip.SceneObject, "Label"), "\u2605  Fading group  \u2605", 22f, GalleryStyle.Accent, TextAnchor.MiddleCenter, bold: true);

        // One sprite serves both frames below, at 190 by 70 and at 70 by 70. Slicing stretches the
        // middle and keeps the corners their size, which the two shapes side by side make visible.
        var frame = GallerySprites.Frame(GalleryStyle.Accent, GalleryStyle.White);
        var wide = Rect(card, "NineSliceWide", TopLeft, new Vector2(24f, -150f), new Vector2(190f, 70f)).AddComponent<Image>();
        wide.Sprite = frame;
        wide.Type = ImageType.Sliced;
        Label(Fill(wide.SceneObject, "Label"), "Nine-slice", 20f, GalleryStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        var square = Rect(card, "NineSliceSquare", TopRight, new Vector2(-24f, -150f), new Vector2(70f, 70f)).AddComponent<Image>();
        square.Sprite = frame;
        square.Type = ImageType.Sliced;
        Label(Fill(square.SceneObject, "Label"), "\u2605", 28f, GalleryStyle.Accent, TextAnchor.MiddleCenter);

        var track = Panel(card, "SlideTrack", TopCenter, new Vector2(0f, -234f), new Vector2(ContentWidth, 58f), GalleryStyle.Track, 16f);
        // Clips the panel to the track, so it disappears at the track's edge when it slides away;
        // the panel must remain a child of the track for this.
        track.SceneObject.AddComponent<RectMask>();
        var slider = Panel(track.SceneObject, "SlidingPanel", Center, Vector2.Zero, new Vector2(ContentWidth, 58f), GalleryStyle.Ink, 16f);
        Label(Fill(slider.SceneObject, "Label"), "Sliding panel  \u25b6", 22f, GalleryStyle.White, TextAnchor.MiddleCenter, bold: true);

        var slide = Button(card, "SlideButton", TopCenter, new Vector2(0f, -302f), new Vector2(ContentWidth, 50f), GalleryStyle.Accent,
            "Slide out", 22f);
        var sliding = slide.SceneObject.AddComponent<SlidingPanel>();
        sliding.panel = slider.RectTransform;
        sliding.button = slide;
        sliding.label = LabelOf(slide);
        // Equal to the position the panel is created at, which fits the button's first text,
        // "Slide out".
        sliding.shownPosition = Vector2.Zero;
        // Panel and track are both 274 wide, so a shift of 274 to the left just clears the track;
        // 8 more gives -282 and leaves no sliver at the edge.
        sliding.hiddenPosition = new Vector2(-ContentWidth - 8f, 0f);
    }

    /// <summary>
    /// Returns the inner row for the buttons and not the bar itself. The row starts 130 in, after
    /// the heading, and is 870 wide, so it ends at 1000 of the bar's 1010.
    /// </summary>
    private static SceneObject SoundBar(SceneObject canvas)
    {
        var bar = Panel(canvas, "SoundBar", BottomCenter, new Vector2(0f, 10f), new Vector2(1010f, 52f), GalleryStyle.Bar, 20f,
            shadow: true).SceneObject;
        Label(bar, "Heading", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(110f, 40f), "Sounds", 22f, GalleryStyle.White,
            TextAnchor.MiddleLeft, bold: true);
        return Rect(bar, "Buttons", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(SoundRowWidth, 44f));
    }

    private const float SoundRowWidth = 870f;
    /// <summary>
    /// A button and its gap take 156 units. Five buttons with four gaps need 5 * 148 + 4 * 8 = 772,
    /// which must fit in the viewport between the arrows; change the widths and the count together.
    /// </summary>
    private const float SoundButtonWidth = 148f;
    private const float SoundButtonGap = 8f;
    private const int SoundButtonsPerPage = 5;

    /// <summary>
    /// One button per sound of the game's sound library, in <paramref name="row"/>: a masked strip of them, a page
    /// of five at a time, with arrows at both ends. Effects play once; loops and music loop until clicked again.
    /// </summary>
    private static void AddSoundButtons(SceneObject row)
    {
        var world = row.World;
        var library = SoundLibrary.Shared;
        // One source is shared by the buttons for effects and a second one for loops, so the two
        // kinds do not compete for a source. Neither plays on awake, as sound should wait for a
        // click.
        var effects = new SceneObject(world, "GalleryEffects", row.Scene).AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        var loops = new SceneObject(world, "GalleryLoops", row.Scene).AddComponent<AudioSource>();
        loops.PlayOnAwake = false;
        // Receives the loops source as the one that pauses it, so that source has to be created
        // first.
        new SceneObject(world, "GalleryMusic", row.Scene).AddComponent<GalleryMusic>().pausedBy = loops;

        var arrow = new Vector2(40f, 40f);
        var previous = Button(row, "PreviousSounds", new Vector2(0f, 0.5f), Vector2.Zero, arrow, GalleryStyle.Accent, "\u25c0", 16f);
        var next = Button(row, "NextSounds", new Vector2(1f, 0.5f), Vector2.Zero, arrow, GalleryStyle.Accent, "\u25b6", 16f);
        // Takes off both arrows with 8 units beside each: 870 - 2 * 48 = 774. A page of five
        // buttons fills 772 of it, and the sixth starts at 780, outside the mask.
        var viewport = Rect(row, "Viewport", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SoundRowWidth - 2f * (arrow.X + 8f), 44f));
        viewport.AddComponent<RectMask>();
        // The buttons are children of this strip, so moving it moves them all under the fixed
        // mask. They may run past its own width, since only the viewport clips.
        var strip = Rect(viewport, "Strip", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(SoundRowWidth, 44f));

        var clips = library.All;
        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            var isMusic = library.Music.Contains(clip);
            // Music counts as looping even when the library's loops do not list it.
            var loopsClip = isMusic || library.Loops.Contains(clip);
            // Music is tested first because its clips also have loopsClip set; in the other order
            // they would get the loop sign instead of the note.
            var label = (isMusic ? "\u266a " : loopsClip ? "\u21bb " : "") + DisplayName(clip.Name);
            var button = Button(strip, "Sound " + clip.Name, new Vector2(0f, 0.5f), new Vector2(i * (SoundButtonWidth + SoundButtonGap), 0f),
                new Vector2(SoundButtonWidth, 38f), GalleryStyle.White.WithAlpha(0.14f), label, 15f);
            // Relies on Button placing the image on its own object; the component below gets the
            // same image.
            var image = button.SceneObject.GetComponent<Image>()!;
            image.Shadow = false;
            var sound = button.SceneObject.AddComponent<SoundButton>();
            sound.button = button;
            sound.image = image;
            sound.clip = clip;
            sound.effects = effects;
            sound.loops = loops;
            sound.loopsClip = loopsClip;
        }

        var paging = row.AddComponent<PagedStrip>();
        paging.strip = RectTransform.Of(strip);
        paging.previous = previous;
        paging.next = next;
        // Five steps of 156 make 780, so each page begins exactly at a button's left edge.
        paging.pageWidth = SoundButtonsPerPage * (SoundButtonWidth + SoundButtonGap);
        // Division rounded up, so a part-filled last page counts: 11 clips give 15 / 5 = 3 pages,
        // 10 give 14 / 5 = 2, and none give 0.
        paging.pages = (clips.Count + SoundButtonsPerPage - 1) / SoundButtonsPerPage;
    }

    /// <summary>"police-siren" as "Police siren"; names with capitals (the music's titles) stay as they are.</summary>
    private static string DisplayName(string name)
    {
        // A single capital anywhere keeps the whole name, hyphens included.
        if (name.Any(char.IsUpper))
            return name;
        var words = name.Replace('-', ' ');
        // An empty name is returned as it is, since reading its first letter would throw. For a
        // name of one letter the rest is an empty string.
        return words.Length == 0 ? words : char.ToUpperInvariant(words[0]) + words[1..];
    }

    /// <summary>
    /// The offsets are negative because they lead inwards from the top right corner.
    /// </summary>
    private static SceneObject MinimapFrame(SceneObject canvas) =>
        Rect(canvas, "MinimapFrame", TopRight, new Vector2(-24f, -20f), new Vector2(MinimapSide, MinimapSide));

    private const float MinimapSide = 124f;

    /// <summary>
    /// The minimap in <paramref name="frame"/>: the yard drawn from the sandbox's own boxes, a ring of roads
    /// round the pad, the red box marked as the parking target, and the orbiting camera followed, so the map
    /// turns as the view does.
    /// </summary>
    private static void AddMinimap(SceneObject frame)
    {
        var world = frame.World;
        var blocks = new List<MapShape>();
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            // The names choose what is drawn: the seven coloured boxes end in "Box", while
            // "Ground", "Pad" and "Scenery" do not. A box renamed in the sandbox would drop off
            // the map, and the comparison is case-sensitive.
            if (!renderer.SceneObject.Name.EndsWith("Box", StringComparison.Ordinal))
                continue;
            var bounds = renderer.WorldBounds;
            // The map is seen from above, so world X and Z become its two axes and height is
            // dropped.
            blocks.Add(MapShape.Rectangle(new Vector2(bounds.Center.X, bounds.Center.Z), new Vector2(bounds.Size.X, bounds.Size.Z)));
        }
        // The road centre lines lie 16 from the middle. With a width of 5 their inner edges are at
        // 13.5, clear of the pad, which ends at 10. Each road runs 90 both ways, so the four cross
        // at the corners of the ring.
        const float ring = 16f;
        const float reach = 90f;
        const float width = 5f;
        MapRoad[] roads =
        [
            new(new Vector2(-ring, -reach), new Vector2(-ring, reach), width),
            new(new Vector2(ring, -reach), new Vector2(ring, reach), width),
            new(new Vector2(-reach, -ring), new Vector2(reach, -ring), width),
            new(new Vector2(-reach, ring), new Vector2(reach, ring), width),
        ];
        // Repeats the 20 by 20 footprint of the sandbox's pad by hand, so a change of size there
        // must be made here too.
        var pad = MapShape.Rectangle(Vector2.Zero, new Vector2(20f, 20f));
        // A square of 32, reaching to the centre lines of the roads around it.
        var yard = new MapArea("Sandbox yard", MapShape.Rectangle(Vector2.Zero, new Vector2(2f * ring, 2f * ring)), GalleryStyle.Accent);

        var map = Fill(frame, "Minimap").AddComponent<Minimap>();
        map.Layout = new MapLayout(roads, [pad], blocks, [yard]);
        map.Zoom = 70f;
        // Null when no camera has that name; the map is still created with its layout.
        map.Target = world.Find("Main Camera");
        if (world.Find("RedBox") is { } target)
            target.AddComponent<MapMarker>().Kind = MarkerKind.ParkingTarget;
    }
}
