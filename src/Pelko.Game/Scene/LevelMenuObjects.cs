using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The level menu: pages one viewport wide, each with six thumbnails in two columns, and a star count or a
/// padlock card with the unlock message. A thumbnail is a rounded frame laid over the level's picture, the
/// label "Lv. N" above it, three small stars below and a green check on its corner.
/// </summary>
internal static class LevelMenuObjects
{
    // The thumbnail frame picture is 300 x 220; its hollow middle lies between x 22..278 and y 20..192 from
    // the top. The level's picture fills x 18..282 and y 16..196, under the frame's rim on every side.
    private static readonly Vector2 frameSize = new(340f, 249f);
    private static readonly Rect picturePixels = new(18f, 16f, 264f, 180f);
    private const float FramePixelsWide = 300f;
    private const float FramePixelsHigh = 220f;

    private const float StarSize = 46f;
    private const float StarSpacing = 54f;
    private const float StarRowY = -157f;
    private const float LabelY = 158f;
    private const float StarCountY = -650f;

    /// <summary>Dark ink for labels on the menu's light panel.</summary>
    private static readonly Color labelInk = Color.FromBytes(0x35, 0x26, 0x4F);
    private static readonly Color slateColor = Color.FromBytes(0xDD, 0xE3, 0xF2);
    private static readonly Color lockedCardColor = Color.FromBytes(0x35, 0x26, 0x4F, 0xE6);
    private static readonly Color lockedDimColor = Color.FromBytes(0x35, 0x26, 0x4F, 0x40);
    private static readonly Color placeholderInk = Color.FromBytes(0x6B, 0x7B, 0xEA);

    /// <summary>The orange of the selected menu tab, for the ring around the thumbnail of the level being played.</summary>
    private static readonly Color currentRingColor = Color.FromBytes(0xFF, 0x9A, 0x1F);
    private const float CurrentRingWidth = 12f;

    /// <summary>The level menu in <paramref name="sectionParent"/>, hidden; its pages are made from templates as they come into view.</summary>
    public static LevelSelector Create(RectTransform sectionParent, UIController ui, MainCamera mainCamera)
    {
        var selector = MenuSectionObjects.Create<LevelSelector>(sectionParent, "LevelMenu", ui);
        selector.mainCamera = mainCamera;
        var art = new LevelMenuArt();
        var thumbTemplate = new Template("LevelThumb", s => BuildThumb(s, art));
        var viewport = RectTransform.Of(selector.container);
        selector.levelSetTemplate = new Template("LevelSet", s => BuildLevelSet(s, viewport, thumbTemplate, art));
        selector.loading = CreateLoading(RectTransform.Of(selector.gameObject));
        selector.gameObject.SetActive(false);
        return selector;
    }

    /// <summary>A page: as wide as the viewport when it is made, standing on its left edge at mid-height.</summary>
    private static GameObject BuildLevelSet(Scene scene, RectTransform viewport, Template thumbTemplate, LevelMenuArt art)
    {
        var page = new GameObject(scene, "LevelSet");
        var rect = RectTransform.Of(page);
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 0.5f);
        rect.sizeDelta = new Vector2(viewport.rect.width, 0f);
        var levelSet = page.AddComponent<LevelSet>();
        levelSet.thumbTemplate = thumbTemplate;

        var unlocked = Node("Unlocked", rect, new Vector2(0f, StarCountY), new Vector2(360f, 96f));
        // The count starts a clear gap to the right of the star (-50), however many digits it has.
        SpriteImage(unlocked, "Star", new Vector2(-90f, 0f), new Vector2(80f, 80f), art.star);
        levelSet.starCountLabel = Label(unlocked, "StarCount", new Vector2(80f, 0f), new Vector2(220f, 96f), 64, labelInk);
        levelSet.starCountLabel.alignment = TextAnchor.MiddleLeft;
        levelSet.unlocked = unlocked.gameObject;

        var locked = RectTransform.Create("Locked", rect).StretchToParent();
        // Nothing of the overlay takes the pointer: a tap on a locked thumbnail tells the player what is missing.
        var dim = locked.gameObject.AddComponent<UIImage>();
        dim.color = lockedDimColor;
        dim.raycastTarget = false;
        var card = SpriteImage(locked, "Card", Vector2.Zero, new Vector2(780f, 440f), Sprite.RoundedBox(7.8f, 4.4f, 0.6f, "LockedCard"));
        card.color = lockedCardColor;
        SpriteImage(card.rectTransform, "Padlock", new Vector2(0f, 110f), new Vector2(170f, 170f), art.padlock);
        levelSet.lockedLabel = Label(card.rectTransform, "LockedLabel", new Vector2(0f, -85f), new Vector2(720f, 210f), 56, Color.White);
        levelSet.lockedLabel.supportRichText = true;
        levelSet.locked = locked.gameObject;
        return page;
    }

    private static GameObject BuildThumb(Scene scene, LevelMenuArt art)
    {
        var root = new GameObject(scene, "LevelThumb");
        var rect = RectTransform.Of(root);
        rect.sizeDelta = frameSize;
        var levelThumb = root.AddComponent<LevelThumb>();

        // Made first, so the picture and the frame are drawn over it and only its rim shows around the frame.
        var ringSize = frameSize + new Vector2(CurrentRingWidth * 2f, CurrentRingWidth * 2f);
        var ring = SpriteImage(rect, "CurrentMark", Vector2.Zero, ringSize, art.currentRing);
        ring.color = currentRingColor;
        ring.gameObject.SetActive(false);
        levelThumb.currentMark = ring.gameObject;

        float scale = frameSize.X / FramePixelsWide;
        var pictureCentre = new Vector2(
            (picturePixels.x + picturePixels.width * 0.5f - FramePixelsWide * 0.5f) * scale,
            (FramePixelsHigh * 0.5f - (picturePixels.y + picturePixels.height * 0.5f)) * scale);
        var thumb = Node("Thumb", rect, pictureCentre, new Vector2(picturePixels.width, picturePixels.height) * scale)
            .gameObject.AddComponent<UIImage>();
        thumb.sprite = art.lockedPicture;
        levelThumb.thumb = thumb;
        levelThumb.lockedSprite = art.lockedPicture;
        levelThumb.placeholderSprite = art.slate;
        levelThumb.placeholderLabel = Label(thumb.rectTransform, "PlaceholderLabel", Vector2.Zero, thumb.rectTransform.sizeDelta, 72, placeholderInk);
        levelThumb.placeholderLabel.gameObject.SetActive(false);
        // The rim takes taps too; the click goes up to the thumbnail's button.
        SpriteImage(rect, "Frame", Vector2.Zero, frameSize, art.frame).raycastTarget = true;

        // The button starts enabled, so a thumbnail of a locked set answers a tap with the unlock alert.
        var button = UiWidgets.ClickingButton(root);
        button.targetGraphic = thumb;
        button.onClick.AddListener(levelThumb.ClickHandler);

        levelThumb.label = Label(rect, "Label", new Vector2(0f, LabelY), new Vector2(300f, 60f), 46, labelInk);
        levelThumb.stars = new UIImage[LevelData.MaxStars];
        for (int i = 0; i < levelThumb.stars.Length; i++)
        {
            float x = (i - (levelThumb.stars.Length - 1) * 0.5f) * StarSpacing;
            var slot = SpriteImage(rect, "StarSlot" + i, new Vector2(x, StarRowY), new Vector2(StarSize, StarSize), art.blankStar);
            var star = SpriteImage(slot.rectTransform, "Star", Vector2.Zero, new Vector2(StarSize, StarSize), art.star);
            star.gameObject.SetActive(false);
            levelThumb.stars[i] = star;
        }
        var check = SpriteImage(rect, "CompleteMark", new Vector2(frameSize.X * 0.5f - 22f, frameSize.Y * 0.5f - 18f), new Vector2(72f, 72f), art.check);
        check.gameObject.SetActive(false);
        levelThumb.completeMark = check.gameObject;
        return root;
    }

    private static GameObject CreateLoading(RectTransform section)
    {
        var loading = Node("Loading", section, Vector2.Zero, new Vector2(640f, 200f));
        var card = loading.gameObject.AddComponent<UIImage>();
        card.sprite = Sprite.RoundedBox(6.4f, 2f, 0.5f, "LoadingCard");
        card.color = lockedCardColor;
        Label(loading, "Label", Vector2.Zero, new Vector2(600f, 160f), 60, Color.White).text = "Loading...";
        loading.gameObject.SetActive(false);
        return loading.gameObject;
    }

    /// <summary>The level menu's pictures, loaded once for every page and thumbnail.</summary>
    private sealed class LevelMenuArt
    {
        public readonly Sprite frame = SceneArt.PictureOr("Images/UI/thumb-frame", 1f, Sprite.RoundedBox(3f, 2.2f, 0.3f, "ThumbFrame"));
        public readonly Sprite lockedPicture = LockedPicture();
        public readonly Sprite slate = FlatSprite(slateColor, "ThumbSlate");
        public readonly Sprite star = SceneArt.PictureOr("Images/UI/star", 1f, Sprite.Circle(1f, "Star"));
        public readonly Sprite blankStar = SceneArt.PictureOr("Images/UI/star-blank", 1f, Sprite.Circle(1f, "StarBlank"));
        public readonly Sprite check = SceneArt.PictureOr("Images/UI/check", 1f, Sprite.Circle(1f, "Check"));
        public readonly Sprite currentRing = Sprite.RoundedBox(3.64f, 2.73f, 0.42f, "CurrentRing");
        public readonly Sprite padlock = SceneArt.PictureOr("Images/UI/lock", 1f, Sprite.Circle(1f, "Lock"));

        // The striped slate with its padlock, cut from the locked picture where a level's picture would lie.
        private static Sprite LockedPicture()
        {
            var image = SceneArt.TryLoadImage("Images/UI/thumb-locked");
            if (image is null || image.Width != FramePixelsWide || image.Height != FramePixelsHigh)
            {
                return SceneArt.PictureOr("Images/UI/thumb-locked", 1f, FlatSprite(Color.FromBytes(0xB6, 0xBF, 0xD7), "ThumbLocked"));
            }
            return Sprite.FromImage(image, picturePixels);
        }
    }
}
