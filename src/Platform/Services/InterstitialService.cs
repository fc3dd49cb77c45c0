using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Services;

public readonly record struct AdOptions(bool Enabled, double LoadDelaySeconds, double CloseDelaySeconds)
{
    public static AdOptions Default => new(true, 1.5, 1.0);
}

/// <summary>An ad request with nothing set; the house advertisements need no options.</summary>
public sealed class AdRequest
{
}

public enum AdInitializationStatus
{
    Ready,
    Disabled,
}

/// <summary>
/// Full-screen interstitial advertisements: our own stand-in, which shows a house advertisement. An interstitial loads
/// after a short delay of real time, reports loaded, and when shown covers the game with a card that the player closes;
/// the game gets no input meanwhile. Turned off in settings, nothing ever reports loaded.
/// </summary>
public sealed class InterstitialService(AdOptions options, Log log)
{
    private readonly List<Interstitial> live = new();
    private double now;
    private double shownAt;

    public AdOptions Options { get; } = options;

    public bool IsInitialized { get; private set; }

    /// <summary>The advertisement on screen, if any.</summary>
    public Interstitial? Showing { get; private set; }

    public bool IsShowing => Showing is not null;

    public int ShownCount { get; private set; }

    /// <summary>The house advertisement's picture; the game supplies it, a plain card is drawn without one.</summary>
    public Picture? CardPicture { get; set; }

    /// <summary>The card's own skin (its close button and text); the game may give it one in its look.</summary>
    public GuiSkin CardSkin { get; set; } = GuiSkin.CreateDefault();

    public bool CanClose => Showing is not null && now - shownAt >= Options.CloseDelaySeconds;

    /// <summary>Starts the service; <paramref name="completion"/> is called later, on a thread of the service's own.</summary>
    public void Initialize(Action<AdInitializationStatus> completion)
    {
        IsInitialized = true;
        var status = Options.Enabled ? AdInitializationStatus.Ready : AdInitializationStatus.Disabled;
        _ = Task.Run(async () =>
        {
            await Task.Delay(50).ConfigureAwait(false);
            try
            {
                completion(status);
            }
            catch (Exception fault)
            {
                log.Warning($"the advertising start-up routine failed: {fault.Message}");
            }
        });
    }

    public Interstitial Create(string adUnitId)
    {
        var interstitial = new Interstitial(this, adUnitId);
        live.Add(interstitial);
        return interstitial;
    }

    /// <summary>Advances loading on the host's real-time clock; called once per frame.</summary>
    public void Update(double realTime)
    {
        now = realTime;
        foreach (var interstitial in live)
        {
            interstitial.Advance(now);
        }
    }

    /// <summary>
    /// Where a replayed run found the advertisements: how many had been shown, and whether one covered the screen and
    /// since when (on the real-time clock). The one on screen is a stand-in: the card is all the run ever sees of it.
    /// </summary>
    internal void Restore(int shownCount, double? showingSince)
    {
        ShownCount = shownCount;
        Showing = null;
        if (showingSince is { } since)
        {
            Showing = new Interstitial(this, "replay");
            shownAt = since;
        }
    }

    /// <summary>Since when the card on screen shows (real-time clock), or null.</summary>
    public double? ShowingSince => Showing is null ? null : shownAt;

    /// <summary>The card's close control; it works once the close delay has passed.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        Showing = null;
        return true;
    }

    /// <summary>
    /// The card's keys, read before the game's input is withheld: Esc, the pad's B and Enter (or the pad's A) close it
    /// once the close delay has passed, as its close control does.
    /// </summary>
    public void TakeKeys(InputState input)
    {
        if (input.BackPressed || input.WasKeyPressed(GameKey.Enter) || input.WasPadButtonPressed(PadButton.A))
        {
            Close();
        }
    }

    /// <summary>Draws the card over everything; its close control takes the pointer events while it shows.</summary>
    public void DrawCard(ImmediateGui gui)
    {
        if (Showing is null)
        {
            return;
        }

        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        var previous = gui.Skin;
        // The card has a skin of its own, so no game component's font sizes leak onto it.
        var skin = CardSkin;
        skin.Label.FontSize = h / 20;
        skin.Label.Alignment = TextAnchor.MiddleCenter;
        skin.Button.FontSize = h / 30;
        gui.Skin = skin;
        if (CardPicture is not null)
        {
            gui.DrawTexture(new Rect(0, 0, w, h), CardPicture);
        }
        else
        {
            gui.Label(new Rect(w / 10f, h / 3f, w * 0.8f, h / 6f), "Voltrun\nadvertisement");
        }

        if (CanClose && gui.Button(new Rect(w - w / 6f - w / 30f, w / 30f, w / 6f, w / 6f), "X"))
        {
            Close();
        }

        gui.Skin = previous;
    }

    internal bool Show(Interstitial interstitial)
    {
        if (Showing is not null || interstitial.IsDestroyed || !interstitial.IsLoaded)
        {
            return false;
        }

        Showing = interstitial;
        shownAt = now;
        ShownCount++;
        log.Info($"advertisement shown for \"{interstitial.AdUnitId}\"");
        return true;
    }

    internal void Forget(Interstitial interstitial)
    {
        live.RemoveInstance(interstitial);
        if (Showing == interstitial)
        {
            Showing = null;
        }
    }
}

/// <summary>One interstitial advertisement: load, ask whether loaded, show once, destroy.</summary>
public sealed class Interstitial
{
    private readonly InterstitialService service;
    private double? loadRequestedAt;
    private double clock;

    internal Interstitial(InterstitialService service, string adUnitId)
    {
        this.service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; private set; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed || !service.Options.Enabled)
        {
            return;
        }

        loadRequestedAt ??= clock;
    }

    public void Show()
    {
        if (!WasShown && service.Show(this))
        {
            WasShown = true;
            IsLoaded = false;
        }
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        service.Forget(this);
    }

    internal void Advance(double now)
    {
        clock = now;
        if (!IsLoaded && !WasShown && loadRequestedAt is { } start && now - start >= service.Options.LoadDelaySeconds)
        {
            IsLoaded = true;
        }
    }
}
