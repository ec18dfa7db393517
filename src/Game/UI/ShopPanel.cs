using System.Globalization;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The skin shop: one entry per skin of the remote, in the order of the skin list. An unlocked skin is chosen with a
/// tap; a locked one is unlocked by watching a rewarded ad (and chosen with a tap afterwards). The skin in use wears
/// the outline.
/// </summary>
public sealed class ShopPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    public const float POP_TIME = 0.5f;
    public const string ENTRY_NAME = "Skin Button ";
    /// <summary>Skins from this id on sit in the lower part of the list: the shop opens scrolled to the bottom.</summary>
    public const int FIRST_LOWER_SKIN = 5;

    internal Button? _closeButton;
    /// <summary>The entry template shown in the scene; its first child carries the unlock button.</summary>
    internal Button? _skinButton;
    /// <summary>Makes the copies of the entry template.</summary>
    internal ObjectTemplate? _skinButtonTemplate;
    internal RectTransform? _panelRectTrans;
    internal RectTransform? _skinSelectTrans;
    internal RectTransform? _selectOutlineTrans;
    internal ScrollRect? _scroll;

    internal readonly List<SkinButton> _listOfSkinButton = new();

    public IReadOnlyList<SkinButton> ListOfSkinButton => _listOfSkinButton;

    public override void Init()
    {
        StoreDefaultData();
        _closeButton?.onClick.AddListener(Close);
    }

    private void StoreDefaultData()
    {
        SkinButton? selected = null;
        if (_skinButtonTemplate != null && _skinSelectTrans != null)
        {
            foreach (var skin in GameController.ListOfSkin)
            {
                var copy = Scene.Instantiate(_skinButtonTemplate, _skinSelectTrans);
                copy.name = ENTRY_NAME + skin.idSkin.ToString(CultureInfo.InvariantCulture);
                var select = copy.GetComponent<Button>()
                    ?? throw new InvalidOperationException("The shop's entry template has no button.");
                var unlock = (copy.transform.childCount > 0 ? copy.transform.GetChild(0).gameObject.GetComponent<Button>() : null)
                    ?? throw new InvalidOperationException("The shop's entry template has no unlock button on its first child.");
                if (select.targetGraphic is Image picture) picture.sprite = skin.imagePreview as Sprite;
                select.interactable = skin.isUnlock;
                unlock.gameObject.SetActive(!skin.isUnlock);
                var entry = new SkinButton(skin.idSkin, select, unlock);
                _listOfSkinButton.Add(entry);
                if (skin.idSkin == GameController.CurrentSkinId) selected = entry;
            }
        }

        _skinButton?.gameObject.SetActive(false);
        if (selected != null)
        {
            // The skin in use is always usable, whatever the shop record says.
            selected.selectButton.interactable = true;
            selected.unlockButton.gameObject.SetActive(false);
            SetSelectOutLinePos(selected.selectButton.rectTransform);
        }
        else
        {
            // A saved skin that is not in the list: nothing is marked until a skin is chosen.
            _selectOutlineTrans?.gameObject.SetActive(false);
        }

        foreach (var entry in _listOfSkinButton)
        {
            int id = entry.id;
            entry.selectButton.onClick.AddListener(() => SelectSkin(id));
            entry.unlockButton.onClick.AddListener(() => MediationManager.Instance.ShowRewarded(ok =>
            {
                if (ok) UnlockSkin(id);
                else UIController.ShowNoAds();
            }));
        }
    }

    public void SelectSkin(int id)
    {
        if (GetSkinButton(id) is { } entry) SetSelectOutLinePos(entry.selectButton.rectTransform);
        GameController.ChangeSkin(id);
    }

    public void UnlockSkin(int id)
    {
        if (GetSkinButton(id) is { } entry)
        {
            entry.unlockButton.gameObject.SetActive(false);
            entry.selectButton.interactable = true;
        }
        GameController.UnlockSkin(id);
    }

    public SkinButton? GetSkinButton(int id) => _listOfSkinButton.Find(b => b.id == id);

    /// <summary>Moves the outline onto an entry, centred on it.</summary>
    public void SetSelectOutLinePos(RectTransform parent)
    {
        // The skin in use is the shop's main action: keys and the pad start on it.
        foreach (var e in _listOfSkinButton) e.selectButton.focusFirst = ReferenceEquals(e.selectButton.transform, parent);
        if (_selectOutlineTrans == null) return;
        _selectOutlineTrans.SetParent(parent, true);
        _selectOutlineTrans.anchoredPosition = Vector2.Zero;
        _selectOutlineTrans.gameObject.SetActive(true);
    }

    /// <summary>The entry that wears the outline now, if any.</summary>
    public SkinButton? OutlinedEntry =>
        _selectOutlineTrans?.parent is { } p ? _listOfSkinButton.Find(b => ReferenceEquals(b.selectButton.transform, p)) : null;

    public override void ShowPanel()
    {
        base.ShowPanel();
        // The scroll is measured on screen: place it at full size, before the body pops in from nothing.
        if (_panelRectTrans != null) _panelRectTrans.localScale = Vector3.One;
        FitToScreen();
        if (_scroll != null) _scroll.verticalNormalizedPosition = GameController.CurrentSkinId < FIRST_LOWER_SKIN ? 1f : 0f;
        PopIn(_panelRectTrans, POP_TIME, Ease.OutBack);
    }

    public override void ClosePanel()
    {
        Kill(_panelRectTrans);
        base.ClosePanel();
    }

    private static void Close()
    {
        UIController.CloseShopPanel();
        GameController.RemoteRotate(true);
    }

    /// <summary>
    /// The body's height: as laid out, or the screen's less a margin where a large UI size or a short window leaves
    /// less room (the cards scroll in what is left).
    /// </summary>
    private void FitToScreen()
    {
        if (_panelRectTrans == null || _scroll == null) return;
        float h = MathF.Min(ShopPanelBuilder.BODY_H, Screen.height - 2 * ShopPanelBuilder.SCREEN_MARGIN);
        if (MathF.Abs(_panelRectTrans.sizeDelta.Y - h) < 0.5f) return;
        _panelRectTrans.sizeDelta = new Vector2(ShopPanelBuilder.BODY_W, h);
        float view = h - ShopPanelBuilder.VIEW_TOP - ShopPanelBuilder.VIEW_BOTTOM;
        var rt = _scroll.rectTransform;
        rt.sizeDelta = new Vector2(ShopPanelBuilder.VIEW_W, view);
        rt.anchoredPosition = new Vector2(0, -ShopPanelBuilder.VIEW_TOP - view * 0.5f);
    }

    // Esc backs out of the shop on the desktop, like its close button.
    protected override void Update()
    {
        FitToScreen();
        if (BackPressed()) Close();
    }
}
