using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>One lightning flash: a random picture that faces the view, flares twice in 1.3 s and removes itself.</summary>
public class Lightning : MonoBehaviour
{
    /// <summary>The pictures a flash may show.</summary>
    [SceneSet] public Sprite[] sprites = [];
    /// <summary>The image that shows the flash.</summary>
    [SceneSet] public Image? lightImage;

    /// <summary>The alpha the flash asks for now; the flash guard decides what the screen shows.</summary>
    public float wantedAlpha { get; private set; }

    protected override void Start()
    {
        if (lightImage.Exists() && sprites != null && sprites.Length > 0) lightImage.sprite = sprites[Random.Range(0, sprites.Length)];
        var view = Camera.main;
        if (view.Exists()) transform.LookAt(view.transform.position);
        StartCoroutine(Light());
    }

    /// <summary>The flash: each alpha of the image and how long it is held, seconds of game time (1.3 s in all).</summary>
    public static readonly (float alpha, float hold)[] Flash =
    [
        (0.33f, 0.1f), (0.66f, 0.1f), (0.99f, 0.1f),
        (0.8f, 0.1f), (0.6f, 0.1f), (0.4f, 0.1f), (0.2f, 0.1f),
        (1f, 0.2f),
        (0.75f, 0.1f), (0.5f, 0.1f), (0.25f, 0.1f), (0f, 0.1f),
    ];

    private IEnumerator Light()
    {
        SetImageAlpha(0f);
        foreach (var (alpha, hold) in Flash)
        {
            SetImageAlpha(alpha);
            yield return new WaitForSeconds(hold);
        }
        Destroy(gameObject);
    }

    private void SetImageAlpha(float alfa)
    {
        wantedAlpha = alfa;
        // Without a guard (a scene of its own) the flash is shown as asked, at the player's strength.
        if (!lightImage || FlashGuard.Instance) return;
        alfa *= UserSettings.Current.access.flashStrength;
        var c = lightImage!.color;
        lightImage.color = new Color(c.r, c.g, c.b, alfa);
    }
}
