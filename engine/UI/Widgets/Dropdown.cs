/*
 * Keeps a chosen index into a list of options and, on click or submit, builds a temporary pop-up
 * from scratch to change it. Show creates a separate root canvas holding a full-screen
 * DropdownBlocker, a shadow, and a scrolling panel with one DropdownItem per option. Rows call
 * back into Pick, which stores the index through Set and then closes the list, while the blocker
 * and cancel go straight to Hide. Whether the list is open is read from the _list field, which
 * Show fills and Hide clears. Changes to the value go through Set, which clamps, updates the
 * caption and raises the event.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A button showing the chosen option (<see cref="CaptionText"/>); clicking it opens the list of
/// <see cref="Options"/> on top of everything (a canvas of its own with sort order <see cref="ListSortOrder"/>),
/// below the dropdown or above it when there is no room. Picking an option sets <see cref="Value"/> and closes the
/// list; a press outside it or cancel closes it too. Long lists scroll.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public const int ListSortOrder = 30000;
    /// <summary>
    /// The stored index can lie past the end when options are removed straight from the list, so
    /// read Value, which clamps it.
    /// </summary>
    private int _value;
    /// <summary>
    /// Root object of the open list, null while closed. It has no parent, so nothing but Hide ties
    /// its life to this dropdown.
    /// </summary>
    [NonSerialized] private GameObject? _list;

    /// <summary>
    /// Editing this list directly does not update the caption; call RefreshShownValue afterwards.
    /// An open list keeps the rows it was built with.
    /// </summary>
    public List<DropdownOption> Options { get; } = new();

    public Text? CaptionText { get; set; }

    /// <summary>
    /// Raised by Set after the caption is updated, and only when the clamped index differs from the
    /// stored one.
    /// </summary>
    [field: NonSerialized]
    public UiValueEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>Height of a list row in UI units.</summary>
    public float ItemHeight { get; set; } = 96f;

    /// <summary>Rows visible before the list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    public float ItemFontSize { get; set; } = 40f;

    public Color ListColor { get; set; } = Color.White;

    public Color ItemTextColor { get; set; } = new(0.2f, 0.22f, 0.3f);

    public Color ItemHighlightColor { get; set; } = new(0.9f, 0.94f, 1f);

    public Color CheckColor { get; set; } = new(0.25f, 0.55f, 1f);

    public float CornerRadius { get; set; } = 24f;

    public Font? Font { get; set; }

    /// <summary>The index of the chosen option (-1 when there are none).</summary>
    public int Value
    {
        get => Options.Count == 0 ? -1 : Math.Clamp(_value, 0, Options.Count - 1);
        set => Set(value, true);
    }

    public bool IsExpanded => _list.IsAlive() && _list.ActiveSelf;

    /// <summary>The open list's root object (tests and styling), or null.</summary>
    public GameObject? ListObject => IsExpanded ? _list : null;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>
    /// The stored index is left alone and no event is raised, so filling an empty dropdown simply
    /// shows the option at that index, 0 by default.
    /// </summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            Options.Add(new DropdownOption(text));
        }

        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index without raising OnValueChanged; Value then reads -1 and the caption becomes
    /// empty.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Value = Value >= 0 ? Options[Value].Text : string.Empty;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            ToggleList();
        }
    }

    public void OnSubmit(BaseEventData eventData) => ToggleList();

    public void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        // Without options there is nothing to build, and without a canvas above the dropdown there
        // is no scale to copy.
        if (IsExpanded || !IsInteractable() || Options.Count == 0 || Canvas.Find(GameObject) is not { } canvas)
        {
            return;
        }

        // The list canvas takes the same scale as the dropdown's root canvas, so ItemHeight and
        // the font size come out equally large in both.
        var scale = canvas.RootCanvas.ScaleFactor;
        var root = new GameObject("Dropdown List");
        var listCanvas = root.AddComponent<Canvas>();
        listCanvas.SortOrder = ListSortOrder;
        listCanvas.ScaleFactor = scale;
        listCanvas.FitToScreen();
        var canvasRect = listCanvas.RectTransform;

        // The blocker is made before the shadow and panel, which puts it behind them, so presses
        // on rows do not land on it.
        var blocker = UiFactory.CreateImage("Blocker", canvasRect, null, Color.Clear);
        blocker.RectTransform.Stretch();
        blocker.GameObject.AddComponent<DropdownBlocker>().Owner = this;

        // Where the dropdown is, in the list canvas's units (y up from the bottom of the screen).
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        var bottomLeft = new Vector2(corners[0].X, corners[0].Y) / scale;
        var topRight = new Vector2(corners[2].X, corners[2].Y) / scale;
        // At least one row shows even when MaxVisibleItems is 0 or negative. Ten options with a
        // maximum of 6 give 6 rows.
        var rows = Math.Min(Options.Count, Math.Max(1, MaxVisibleItems));
        const float pad = 12f;
        const float gap = 8f;
        var height = rows * ItemHeight + pad * 2f;
        // Below wins if the list fits there or if that side has at least as much room as above.
        // With 4 rows of 96 the height is 408; a dropdown from y 300 to 396 on a 1080 high canvas
        // leaves 300 - 8 - 408 = -116 below and 684 above, so the list opens upwards at y 404.
        var below = bottomLeft.Y - gap - height >= 0f || bottomLeft.Y >= canvasRect.Rect.Height - topRight.Y;
        var y = below ? bottomLeft.Y - gap - height : topRight.Y + gap;

        var shadow = UiFactory.CreateImage("Shadow", canvasRect, SpriteFactory.SoftRoundedRect(CornerRadius, 18f), new Color(0.1f, 0.12f, 0.2f, 0.18f));
        shadow.Type = ImageType.Sliced;
        shadow.RaycastTarget = false;
        // The shadow reaches 18 units past the panel on the left and right, 24 below and 12 above,
        // so it looks dropped slightly downwards.
        shadow.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(bottomLeft.X - 18f, y - 24f), new Vector2(topRight.X - bottomLeft.X + 36f, height + 36f));

        var panel = UiFactory.CreateImage("List", canvasRect, SpriteFactory.RoundedRect(CornerRadius), ListColor);
        panel.Type = ImageType.Sliced;
        panel.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(bottomLeft.X, y), new Vector2(topRight.X - bottomLeft.X, height));

        var viewport = new GameObject("Viewport").AddComponent<RectTransform>();
        viewport.SetParent(panel.RectTransform, false);
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(pad, pad);
        viewport.OffsetMax = new Vector2(-pad, -pad);
        viewport.GameObject.AddComponent<RectMask>();
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;

        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(viewport, false);
        // Anchored to the viewport's top edge and as wide as it, with the height of all rows
        // together; BuildItem counts its row offsets down from that edge.
        content.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, Options.Count * ItemHeight));
        var scroll = panel.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        DropdownItem? chosen = null;
        for (var i = 0; i < Options.Count; i++)
        {
            var item = BuildItem(content, i);
            chosen = i == Value ? item : chosen;
        }

        // Set only once the rows exist and before the selection moves, so callbacks run by
        // SetSelected already find the list open.
        _list = root;
        if (chosen is not null)
        {
            // Bring the chosen row into view.
            var hidden = Options.Count - rows;
            if (hidden > 0)
            {
                // The scroll position is a fraction of the content's overflow, so the layout has
                // to be current before it is set.
                LayoutRebuilder.RebuildNow(content);
                // 1 is the top and 0 the bottom. With 10 options, 6 visible and Value 5, (5 - 3 +
                // 0.5) / 4 = 0.625 gives 0.375: the view starts 2.5 rows down and row 5 sits in
                // its middle. The clamp pins choices near either end.
                scroll.VerticalNormalizedPosition = 1f - Math.Clamp((Value - rows / 2f + 0.5f) / hidden, 0f, 1f);
            }

            // Selecting the chosen row lets submit and cancel reach the list, and navigation
            // starts from the current choice.
            EventSystem.Current?.SetSelected(chosen.GameObject);
        }
    }

    /// <summary>Closes the list (if open).</summary>
    public void Hide()
    {
        if (_list is not { } list || !list.IsAlive())
        {
            return;
        }

        // Cleared before anything else happens, so a nested Hide during deactivation returns at
        // once. Deactivating first takes the list off screen without relying on when Destroy acts.
        _list = null;
        list.SetActive(false);
        EngineObject.Destroy(list);
        // Selection returns to the dropdown only if it was empty, dead or inside the list. If
        // something else was selected in the meantime, it keeps the selection.
        if (IsActiveAndEnabled && EventSystem.Current is { } system && (system.CurrentSelected is null || !system.CurrentSelected.IsAlive() || system.CurrentSelected.Transform.IsChildOf(list.Transform)))
        {
            system.SetSelected(GameObject);
        }
    }

    /// <summary>
    /// The value is set before the list closes, so OnValueChanged handlers run while it is still
    /// open. Picking the current option closes the list without an event.
    /// </summary>
    internal void Pick(int index)
    {
        Set(index, true);
        Hide();
    }

    /// <summary>
    /// The list lives under its own root and would stay on screen after the dropdown is disabled,
    /// so it is closed here.
    /// </summary>
    protected internal override void OnComponentDisable()
    {
        Hide();
        base.OnComponentDisable();
    }

    /// <summary>
    /// Builds one row at a fixed offset from the content's top: with a height of 96, index 2 starts
    /// at -192. No layout component places the rows, so ItemHeight must match the content height
    /// set in Show.
    /// </summary>
    private DropdownItem BuildItem(RectTransform content, int index)
    {
        var background = UiFactory.CreateImage("Item " + index, content, SpriteFactory.RoundedRect(CornerRadius * 0.6f), ItemHighlightColor.WithAlpha(0f));
        background.Type = ImageType.Sliced;
        var rect = background.RectTransform;
        rect.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -index * ItemHeight), new Vector2(0f, ItemHeight));
        var item = background.GameObject.AddComponent<DropdownItem>();
        item.Owner = this;
        item.Index = index;
        item.TargetGraphic = background;
        var highlight = ItemHighlightColor;
        item.Colors = new ColorBlock(new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 1f), new Color(0.92f, 0.92f, 0.92f, 1f), new Color(1f, 1f, 1f, 0.8f), new Color(1f, 1f, 1f, 0f), 1f, 0.08f);
        background.Color = highlight;

        var label = UiFactory.CreateText("Label", rect, Options[index].Text, ItemFontSize, ItemTextColor, TextAnchor.MiddleLeft, Font);
        label.RectTransform.Stretch();
        var icon = Options[index].Image;
        // The text starts at 28, or after the icon: at a row height of 96 that is 28 + 57.6 + 16 =
        // 101.6.
        label.RectTransform.OffsetMin = new Vector2(icon is null ? 28f : 28f + ItemHeight * 0.6f + 16f, 0f);
        if (icon is not null)
        {
            var image = UiFactory.CreateImage("Icon", rect, icon, Color.White);
            image.Type = ImageType.Simple;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(ItemHeight * 0.6f, ItemHeight * 0.6f));
        }

        // Keeps 80 units free on the right for the check mark, which is 22 wide and centred 40
        // from the edge.
        label.RectTransform.OffsetMax = new Vector2(-80f, 0f);
        label.Overflow = TextOverflow.Ellipsis;
        label.WordWrap = false;
        // Label, icon and check ignore raycasts so that the row's background, which carries the
        // DropdownItem, receives the pointer.
        label.RaycastTarget = false;
        if (index == Value)
        {
            label.FontStyle = FontStyle.Bold;
            var check = UiFactory.CreateImage("Check", rect, SpriteFactory.Circle(24f), CheckColor);
            check.RaycastTarget = false;
            check.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(22f, 22f));
        }

        return item;
    }

    private void ToggleList()
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>
    /// Out-of-range values are clamped: with 3 options, 7 becomes 2. With no options 0 is stored
    /// whatever was asked for, so fill the options before setting a value.
    /// </summary>
    private void Set(int value, bool notify)
    {
        var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
