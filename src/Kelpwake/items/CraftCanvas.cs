using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Routines;
using Kelpwake.Engine.Scenes;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The crafting panel: one card per recipe, top to bottom, in a scrolled list; a craft shows its
/// progress for 0.75 s of real time (game time stands still while the panel is open) and then
/// asks the crafting manager to make the item.
/// </summary>
public class CraftCanvas : MyCanvas
{
    /// <summary>Source of the recipes.</summary>
    [SceneSet] public CraftManager? craftManager;
    /// <summary>The cards, in recipe order.</summary>
    private List<CraftImage> craftImages = new();
    /// <summary>The card template.</summary>
    [SceneSet] public Template<CraftImage>? craftImagePrefab;
    /// <summary>Where the cards are created.</summary>
    [SceneSet] public RectTransform? spawnPoint;
    /// <summary>The scrolled content holding the cards; its height fits them.</summary>
    [SceneSet] public RectTransform? content;
    [SceneSet] public ScrollRect? scrollRect;
    /// <summary>Vertical distance between two cards, UI units.</summary>
    public int step = 120;
    /// <summary>Shown while a craft runs.</summary>
    [SceneSet] public GameObject? craftProgress;
    [SceneSet] public Image? progressImage;
    [SceneSet] public Text? progressName;
    /// <summary>The progress bar, by its fill amount.</summary>
    [SceneSet] public Image? progressFill;
    /// <summary>Typing here keeps only the cards whose result or components match.</summary>
    [SceneSet] public TextField? searchField;
    /// <summary>Switches "can make now" on and off.</summary>
    [SceneSet] public Button? canMakeButton;
    /// <summary>The tick shown while "can make now" is on.</summary>
    [SceneSet] public GameObject? canMakeTick;
    /// <summary>Shown when the search and filter leave no card.</summary>
    [SceneSet] public GameObject? noMatch;
    /// <summary>The cards have been built.</summary>
    private bool inited;
    /// <summary>Only the recipes that can be made now are listed.</summary>
    private bool canMakeOnly;

    /// <summary>How long a craft's progress runs, seconds of real time.</summary>
    private const float CraftSeconds = 0.75f;

    /// <summary>The cards, in recipe order (empty until the panel first opens).</summary>
    public IReadOnlyList<CraftImage> Cards => craftImages;

    /// <summary>The cards the search and the filter leave, in recipe order.</summary>
    public IEnumerable<CraftImage> ShownCards => craftImages.Where(c => c && c.gameObject.activeSelf);

    public bool CanMakeOnly => canMakeOnly;

    /// <summary>The "can make now" button.</summary>
    public void ToggleCanMake()
    {
        canMakeOnly = !canMakeOnly;
        Filter();
    }

    protected override void Update()
    {
        // P pins the top card of the list as it stands (typed letters go to the search).
        if (isOpen && !Input.typing && Input.GetKeyDown(Key.P) && ShownCards.FirstOrDefault() is { } top) top.TogglePin();
    }

    /// <summary>The search field's text changed.</summary>
    public void Search(string _) => Filter();

    public override void OpenCanvas()
    {
        if (!inited) InitCraft();
        OpenPaused();
        CheckAvailability();
        StartCoroutine(ScrollViewBug());
    }

    public override void CloseCanvas()
    {
        if (searchField) searchField!.Blur();
        ClosePaused();
    }

    public void CheckAvailability()
    {
        foreach (var card in craftImages)
            if (card) card.CheckAvailability();
        Filter();
    }

    /// <summary>
    /// Shows the cards the search and filter keep, one step apart from the top, and fits the
    /// content to them. With no search and no filter this is the full list as it was built.
    /// </summary>
    private void Filter()
    {
        var query = searchField ? searchField!.text : "";
        int shown = 0;
        foreach (var card in craftImages)
        {
            if (!card) continue;
            bool keep = CraftSearch.Matches(query, card.Names()) && (!canMakeOnly || card.Available());
            card.gameObject.SetActive(keep);
            if (!keep) continue;
            var rect = card.GetComponent<RectTransform>();
            if (rect) rect!.anchoredPosition = new Vector2(rect.anchoredPosition.X, step * shown);
            shown++;
        }
        if (content && inited) content!.sizeDelta = new Vector2(content.sizeDelta.X, step * shown);
        if (canMakeTick) canMakeTick!.SetActive(canMakeOnly);
        if (noMatch) noMatch!.SetActive(inited && shown == 0);
    }

    public void Craft(int id) => StartCoroutine(Crafting(id));

    private void InitCraft()
    {
        var recipes = craftManager ? craftManager!.recipes : [];
        if (craftImagePrefab == null || !spawnPoint)
        {
            Log.Error("craft: the panel has no card template or no place for the cards; no cards shown");
            recipes = [];
        }
        foreach (var recipe in recipes)
        {
            if (!recipe) continue;
            var card = craftImagePrefab!.Instantiate(spawnPoint!.transform);
            card.Init(recipe);
            var rect = card.GetComponent<RectTransform>();
            // The UI's y runs down the screen: each card stands one step below the one before.
            if (rect) rect!.anchoredPosition = new Vector2(rect.anchoredPosition.X, step * craftImages.Count);
            craftImages.Add(card);
        }
        if (content)
        {
            content!.sizeDelta = new Vector2(content.sizeDelta.X, step * craftImages.Count);
            content.anchoredPosition = Vector2.Zero;
        }
        inited = true;
    }

    private IEnumerator Crafting(int id)
    {
        if (craftProgress) craftProgress!.SetActive(true);
        var info = ItemInfoManager.Instance ? ItemInfoManager.Instance!.GetItemInfo(id) : null;
        if (progressImage) progressImage!.sprite = info?.sprite;
        if (progressName) progressName!.text = info?.name ?? "";
        float duration = CraftSeconds, left = CraftSeconds;
        yield return null;
        while (true)
        {
            if (progressFill) progressFill!.fillAmount = (duration - left) / duration;
            left -= Time.unscaledDeltaTime;
            if (left <= 0f)
            {
                if (craftProgress) craftProgress!.SetActive(false);
                if (craftManager) craftManager!.Craft(id);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Shows the list from its first card a moment after opening.</summary>
    private IEnumerator ScrollViewBug()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        if (scrollRect) scrollRect!.vertical = true;
        if (content) content!.anchoredPosition = Vector2.Zero;
    }
}
