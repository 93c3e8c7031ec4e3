using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// A strip of step thumbnails that slides up from the bottom of the comic's canvas; pressing one
/// sends the reader to its step. The buttons are built at run time inside the canvas objects
/// "Menu", "Menu/ThumbnailMenu", "Menu/ThumbnailMenu/Viewport/Content" and "Menu/MenuButton".
/// </summary>
public sealed class FolioThumbnailMenu : Component, IContentValidation
{
    /// <summary>Copied when the scene has no object named "FolioEventSystem".</summary>
    public Template? eventSystemPrefab;

    public bool useThumbnailMenu;

    public bool useMenuToggleButton = true;

    /// <summary>The toggle's icon while the strip is closed.</summary>
    public Texture? openMenuIcon;

    /// <summary>The toggle's icon while the strip is open.</summary>
    public Texture? closeMenuIcon;

    /// <summary>Height of the strip, canvas units.</summary>
    public float menuHeight = 100f;

    /// <summary>Padding around the row; thumbnails are <see cref="menuHeight"/> less twice this high.</summary>
    public int menuPadding = 10;

    public List<ThumbnailMenuItem> thumbnails = new();

    public bool isOpen;

    /// <summary>Copied once per thumbnail; carries an <see cref="Image"/> that shows the thumbnail.</summary>
    public Template? buttonPrefab;

    private SceneObject? _menuRoot;
    private RectTransform? _menu;
    private Button? _menuToggle;
    private Image? _menuToggleImage;
    private Vector2 _menuPositionTarget;
    private SceneObject? _menuContent;
    private Camera? _foregroundCamera;
    private Canvas? _canvas;
    private Action? _toggleListener;
    private bool _setUpFailureLogged;

    internal const string EventSystemName = "FolioEventSystem";

    /// <summary>Share of the remaining distance the strip slides per second.</summary>
    internal const float SlideRate = 8f;

    private bool _reduceMotion;

    public bool IsInitialized => _menuRoot != null;

    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    public void ToggleMenu() => SetMenuOpen(!isOpen);

    public void SetMenuOpen(bool menuIsOpen)
    {
        isOpen = menuIsOpen;
        UpdateMenuToggleSprite();
    }

    public void UpdateMenuToggleSprite()
    {
        if (_menuToggleImage is not { IsDestroyed: false } image)
        {
            return;
        }

        image.Texture = isOpen ? closeMenuIcon : openMenuIcon;
        image.color = Color32.White;
        image.Enabled = true;
    }

    /// <summary>
    /// True when the screen point (pixels from the bottom-left) lies on the strip or its toggle.
    /// The comic's canvases are screen overlays, so no camera takes part in the test. A hidden
    /// strip or toggle keeps its rectangle but cannot be touched, so it does not count.
    /// </summary>
    public bool ScreenPointIsInsideMenu(Vector2 point) =>
        (_menu is { IsDestroyed: false } strip && strip.SceneObject.ActiveInHierarchy &&
         RectTransform.RectangleContainsScreenPoint(strip, point)) ||
        (_menuToggle is { IsDestroyed: false } toggle && toggle.SceneObject.ActiveInHierarchy &&
         toggle.GetComponent<RectTransform>() is { } toggleRect && RectTransform.RectangleContainsScreenPoint(toggleRect, point));

    /// <summary>Sets the strip's height and sizes every thumbnail from the fields; <paramref name="p"/> is not read.</summary>
    public void SetMenuHeightAndPadding(float h, int p)
    {
        if (_menu is { IsDestroyed: false } strip)
        {
            strip.sizeDelta = new Vector2(strip.sizeDelta.X, h);
        }

        if (_menuContent is not { IsDestroyed: false } content)
        {
            return;
        }

        var children = content.Children;
        for (var i = 0; i < children.Count && i < thumbnails.Count; i++)
        {
            if (children[i].GetComponent<RectTransform>() is { } rect)
            {
                rect.sizeDelta = ThumbnailSize(thumbnails[i]);
            }
        }

        if (content.GetComponent<LayoutGroup>() is { } row)
        {
            row.padding = new RectOffset(menuPadding, menuPadding, menuPadding, menuPadding);
        }
    }

    /// <summary>Sends the reader to the step of the thumbnail the UI has selected (the one just pressed).</summary>
    public void HandleThumbnailButton()
    {
        if (EventSystem.Current(Engine)?.CurrentSelectedGameObject is { } selected)
        {
            GoToThumbnailOf(selected);
        }
    }

    /// <summary>Finds the canvas objects, hides the strip and builds one button per thumbnail.</summary>
    public void InitializeMenu()
    {
        EnsureEventSystem();

        var canvasObject = FolioCore.folioRenderer?.targetCanvas?.SceneObject;
        _menuRoot = canvasObject?.FindChild("Menu");
        if (_menuRoot == null)
        {
            // Tried again every frame, as a canvas or its menu may be made later; said once.
            if (!_setUpFailureLogged)
            {
                _setUpFailureLogged = true;
                Log.Error(canvasObject == null
                    ? $"{this}: the renderer has no canvas to hold the menu; the thumbnail menu is off until it has one"
                    : $"{this}: the comic's canvas has no child \"Menu\"; the thumbnail menu is off until it has one");
            }

            return;
        }

        _menu = _menuRoot.Find("ThumbnailMenu")?.GetComponent<RectTransform>();
        _menuPositionTarget = new Vector2(_menuPositionTarget.X, -menuHeight);
        if (_menu != null)
        {
            _menu.anchoredPosition = new Vector2(_menuPositionTarget.X, -menuHeight);
        }

        _foregroundCamera = _menuRoot.Parent?.Parent?.FindChild("Foreground Camera")?.GetComponent<Camera>();

        if (_menuToggle != null && _toggleListener != null)
        {
            _menuToggle.onClick.RemoveListener(_toggleListener);
        }

        _menuToggle = _menuRoot.Find("MenuButton")?.GetComponent<Button>();
        _menuToggleImage = _menuToggle?.GetComponent<Image>();
        if (_menuToggle != null)
        {
            _toggleListener ??= ToggleMenu;
            _menuToggle.onClick.AddListener(_toggleListener);
            if (useMenuToggleButton)
            {
                UpdateMenuToggleSprite();
            }
            else
            {
                _menuToggle.SceneObject.SetActive(false);
            }
        }

        _menuContent = _menuRoot.Find("ThumbnailMenu/Viewport/Content");
        if (_menuContent != null)
        {
            BuildButtons(_menuContent);
        }

        SetMenuHeightAndPadding(menuHeight, menuPadding);
    }

    protected override void OnCreated()
    {
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
    }

    protected override void OnStarted()
    {
        _foregroundCamera = SceneObject.FindChild("Foreground Camera")?.GetComponent<Camera>();
        _canvas = SceneObject.FindChild("Canvas")?.GetComponent<Canvas>();
        _reduceMotion = ReducedMotion.IsOn(Engine.Settings);
    }

    protected override void OnUpdate()
    {
        if (_menuRoot == null && FolioCore.folioRenderer is { IsDestroyed: false })
        {
            InitializeMenu();
        }

        if (_menuRoot is not { IsDestroyed: false } root)
        {
            return;
        }

        if (root.ActiveSelf != useThumbnailMenu)
        {
            root.SetActive(useThumbnailMenu);
        }

        _menuPositionTarget = new Vector2(_menuPositionTarget.X, isOpen ? 0f : -menuHeight);

        if (_menuToggle is { IsDestroyed: false } toggle)
        {
            var wanted = useThumbnailMenu && useMenuToggleButton;
            if (toggle.SceneObject.ActiveSelf != wanted)
            {
                toggle.SceneObject.SetActive(wanted);
            }
        }

        if (_menu is { IsDestroyed: false } strip)
        {
            // With reduced motion the strip is simply there or gone.
            var k = _reduceMotion ? 1f : Math.Clamp(Time.DeltaTime * SlideRate, 0f, 1f);
            var position = strip.anchoredPosition + ((_menuPositionTarget - strip.anchoredPosition) * k);
            if (position != strip.anchoredPosition)
            {
                strip.anchoredPosition = position;
            }
        }

        // Last among its siblings, so the strip draws over balloons added to the canvas meanwhile.
        if (root.Parent is { } parent && parent.Children[^1] != root)
        {
            root.SetSiblingIndex(9999);
        }
    }

    internal void GoToThumbnailOf(SceneObject button)
    {
        var index = button.Parent == _menuContent ? button.GetSiblingIndex() : -1;
        if (index < 0 || index >= thumbnails.Count || thumbnails[index] is not { } item)
        {
            Log.Error($"{this}: the pressed button \"{button.Path}\" has no thumbnail entry");
            return;
        }

        FolioCore.SetTargetStep(item.step);
        if (item.instantTransition)
        {
            FolioCore.SetInterpolatedStep(item.step);
        }
    }

    private void BuildButtons(SceneObject content)
    {
        // Buttons left by the scene content or by an earlier set-up go first, so each thumbnail has one.
        var old = new List<Button>();
        content.GetComponentsInChildren(old, includeInactive: true);
        foreach (var leftOver in old)
        {
            if (!leftOver.SceneObject.IsDestroyed)
            {
                leftOver.SceneObject.DestroyImmediate();
            }
        }

        if (thumbnails.Count > 0 && buttonPrefab == null)
        {
            Log.Error($"{this}: no buttonPrefab is set, so the {thumbnails.Count} thumbnails have no buttons");
            return;
        }

        foreach (var item in thumbnails)
        {
            var copy = buttonPrefab!.Instantiate(Engine, content);
            if (copy == null)
            {
                return;
            }

            if (copy.GetComponentInChildren<Image>(includeInactive: true) is { } image)
            {
                image.Texture = item?.thumbnail;
            }

            if (copy.GetComponent<RectTransform>() is { } rect && item != null)
            {
                rect.sizeDelta = ThumbnailSize(item);
            }

            if (copy.GetComponent<Button>() is { } button)
            {
                button.onClick.AddListener(() => GoToThumbnailOf(copy));
            }
        }
    }

    private Vector2 ThumbnailSize(ThumbnailMenuItem item)
    {
        var height = menuHeight - (2f * menuPadding);
        var texture = item.thumbnail;

        // A thumbnail without a picture, or of no height, is drawn square rather than divided by zero.
        var aspect = texture is { Width: > 0, Height: > 0 } ? (float)texture.Width / texture.Height : 1f;
        return new Vector2(aspect * height, height);
    }

    private void EnsureEventSystem()
    {
        if (Scene.Find(EventSystemName) != null)
        {
            return;
        }

        if (eventSystemPrefab?.Instantiate(Engine, null) is { } copy)
        {
            copy.Name = EventSystemName;
            return;
        }

        // Without any dispatcher the strip could not be clicked at all.
        if (EventSystem.Current(Engine) == null)
        {
            Scene.CreateObject(EventSystemName).AddComponent<EventSystem>();
        }
    }

    private void ApplyRules(FieldRules rules)
    {
        rules.NotNegative(ref menuHeight, 100f, nameof(menuHeight));
        rules.AtLeast(ref menuPadding, 0, nameof(menuPadding));
        // Only against a usable height: a broken height is reported once, for itself.
        if (menuHeight >= 0f && float.IsFinite(menuHeight) && menuHeight - (2f * menuPadding) < 0f)
        {
            rules.Broken(nameof(menuPadding), $"leaves no room for thumbnails: twice {FieldRules.Show(menuPadding)} is more than the menu height {FieldRules.Show(menuHeight)}", "0");
            if (!rules.IsCheck)
            {
                menuPadding = 0;
            }
        }

        thumbnails ??= new List<ThumbnailMenuItem>();
        for (var i = 0; i < thumbnails.Count; i++)
        {
            if (thumbnails[i] == null)
            {
                rules.Broken($"thumbnails[{i}]", "is empty", "no button");
            }
        }
    }
}
