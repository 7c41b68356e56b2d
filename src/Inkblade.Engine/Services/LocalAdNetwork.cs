/*
 * Simulates an advertising network inside the game. The banner, interstitial and video objects
 * hold their own load timers and flags, while the outer class owns what is on screen, the event
 * queue and the one shared overlay. A Driver component on the overlay's root calls Update once a
 * frame, which advances the timers, brings the canvases up to date, handles keys and then delivers
 * the queued events. That tick exists only while the overlay does, so creating an advertisement or
 * loading the video builds the overlay first. At most one full-screen advertisement is up at a
 * time, and while it is up no banner is visible.
 */
using System.Globalization;
using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// An advertising network that lives inside the game: advertisements load after a short delay and
/// advertise the game's own content, drawn by the game on canvases above everything else. The banner
/// is a strip at the top or bottom edge; an interstitial is a card whose close button works after a
/// few seconds; the rewarded video is a countdown the player may leave early, which earns nothing.
/// </summary>
/// <remarks>
/// Every timer runs in real time, because advertisements are shown while the game is paused. Events
/// are queued when they happen and raised from the frame loop's update phase, in order. While an
/// interstitial or the video is up, the pointer cannot reach what is behind it and keyboard focus is
/// kept on the advertisement's own button.
/// </remarks>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>
    /// Kept below FullScreenSortOrder so that an interstitial or the video is drawn over the
    /// banner's canvas.
    /// </summary>
    public const int BannerSortOrder = 900;
    public const int FullScreenSortOrder = 1000;
    /// <summary>
    /// The height is also the strip RefreshOverlay reserves from the game's layout, so changing it
    /// moves the game's own interface as well as the banner.
    /// </summary>
    public static readonly Vector2 BannerSize = new(820, 72);

    private readonly World _world;
    private readonly Func<string, string?> _localize;
    private readonly Queue<Action> _events = new();
    private readonly List<Banner> _banners = new();
    private readonly Video _video;
    /// <summary>
    /// Set by Show and cleared by the close button or Destroy. Together with the video's IsShowing
    /// it decides whether the screen is covered.
    /// </summary>
    private Interstitial? _showingInterstitial;
    /// <summary>
    /// Null until the first EnsureOverlay, so code that may run earlier has to check it.
    /// </summary>
    private Overlay? _overlay;
    /// <summary>
    /// Counts the promo texts handed out, to banners and interstitials alike, so successive
    /// advertisements take successive texts.
    /// </summary>
    private int _promoIndex;

    /// <param name="localize">Text of a key in the player's language, or null (English is used then).</param>
    public LocalAdNetwork(World world, Func<string, string?>? localize = null, LocalAdNetworkOptions? options = null)
    {
        _world = world;
        _localize = localize ?? (_ => null);
        Options = options ?? new LocalAdNetworkOptions();
        // The video only stores this reference here. The overlay is left for later because
        // building it loads a sheet and spawns objects into the world.
        _video = new Video(this);
    }

    public LocalAdNetworkOptions Options { get; }

    /// <summary>Whether loads succeed; switched off, every load fails (the video reports "No fill").</summary>
    public bool Fill { get; set; } = true;

    public string? AppId { get; private set; }

    public IRewardedVideoAd RewardedVideo => _video;

    /// <summary>
    /// True while an advertisement covers the screen, and for the rest of the frame in which it was
    /// closed: the key that closed it must not also close the dialog behind it.
    /// </summary>
    public bool IsShowingFullScreen => FullScreenUp || _closedOnFrame == _world.Time.FrameCount;

    /// <summary>
    /// The strict test, without the rest-of-frame grace of IsShowingFullScreen. Show uses this one,
    /// so a Closed handler can put up another advertisement in the very frame the last one was
    /// closed.
    /// </summary>
    private bool FullScreenUp => _showingInterstitial != null || _video.IsShowing;

    /// <summary>
    /// The frame of the last close by the player; -1 matches no frame counted from zero, so nothing
    /// reads as just closed at the start.
    /// </summary>
    private long _closedOnFrame = -1;

    // What the overlays show once a countdown is over, told apart from any number of seconds.
    private const int Done = -2;

    // ---- what is on screen (tests, diagnostics) --------------------------------------------------

    public bool IsBannerVisible => VisibleBanner() != null;

    /// <summary>
    /// Falls back to Top when no banner is visible, so check IsBannerVisible before relying on it.
    /// </summary>
    public AdPosition BannerPosition => VisibleBanner()?.Position ?? AdPosition.Top;

    public bool IsInterstitialShowing => _showingInterstitial != null;

    public bool IsVideoShowing => _video.IsShowing;

    public int InterstitialsShown { get; private set; }

    public int VideosShown { get; private set; }

    public Button? BannerButton => _overlay?.BannerButton;

    public Button? InterstitialAdButton => _overlay?.InterstitialAdButton;

    public Button? InterstitialCloseButton => _overlay?.InterstitialCloseButton;

    public Button? VideoLeaveButton => _overlay?.VideoLeaveButton;

    /// <summary>The interstitial on screen may be closed now.</summary>
    public bool InterstitialCanClose => _showingInterstitial != null && _showingInterstitial.CloseIn <= 0f;

    // ---- the network ---------------------------------------------------------------------------

    public void Initialize(string appId)
    {
        AppId = appId;
        // Builds the canvases and, with them, the Driver that ticks the timers.
        EnsureOverlay();
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        // Without a live overlay there is no Driver, and the banner's load timer would never run
        // down.
        EnsureOverlay();
        var banner = new Banner(this, position);
        // Banners are never removed from this list, in line with their living for the whole run.
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        EnsureOverlay();
        // The network keeps no reference to it yet; it enters _loadingInterstitials on Load and
        // _showingInterstitial on Show.
        return new Interstitial(this);
    }

    /// <summary>Advances timers, keeps the overlays current and raises the events due. Called once a frame.</summary>
    internal void Update(float dt)
    {
        // The order of these steps matters. Timers go first so that a banner finishing its load is
        // drawn by the refresh in the same frame, and keys come before delivery so that a close
        // made with Back raises Closed in this frame too.
        foreach (var b in _banners) b.Advance(dt);
        // Backwards: a finished load leaves the list.
        for (int i = _loadingInterstitials.Count - 1; i >= 0; i--) _loadingInterstitials[i].Advance(dt);
        _showingInterstitial?.AdvanceShown(dt);
        _video.Advance(dt);
        RefreshOverlay();
        HandleKeys();
        Deliver();
    }

    /// <summary>
    /// Holds only interstitials whose load is running: Load adds them, and a finished load or
    /// Destroy removes them.
    /// </summary>
    private readonly List<Interstitial> _loadingInterstitials = new();

    /// <summary>
    /// Events wait here instead of being raised on the spot, so a handler never runs in the middle
    /// of the loops in Update. A handler that calls CreateBanner or Destroy changes those lists,
    /// which would break the foreach over the banners.
    /// </summary>
    private void Enqueue(Action raise) => _events.Enqueue(raise);

    private void Deliver()
    {
        // Handlers may queue more (a closed interstitial asks for the next one); those go out too.
        int guard = 0;
        // At most 1000 events go out in one call, so handlers that keep queueing more cannot hold
        // the frame forever; what is left stays queued, in order, for the next frame.
        while (_events.Count > 0 && guard++ < 1000)
        {
            var raise = _events.Dequeue();
            // The event has already left the queue, so a handler that throws is reported once, is
            // not repeated, and does not keep later events from going out.
            try { raise(); }
            catch (Exception e) { _world.ReportException(e, "an advertising event handler"); }
        }
    }

    private Banner? VisibleBanner()
    {
        // A full-screen advertisement hides the banner here without touching the banner's own
        // flags, so it comes back by itself afterwards.
        if (FullScreenUp) return null;
        // Searched from the end: when several banners are loaded and wanted, the one created last
        // is shown, because there is only one strip to draw on.
        for (int i = _banners.Count - 1; i >= 0; i--)
            if (_banners[i].IsShown) return _banners[i];
        return null;
    }

    private string NextPromo()
    {
        var keys = Options.PromoTextKeys;
        // An empty list gives an empty text, and returning here also keeps the remainder below
        // from dividing by zero.
        if (keys.Count == 0) return "";
        // Goes round the list: with three keys the calls use 0, 1, 2, then 0 again. A key without
        // a translation yields an empty text but still uses up its turn.
        var key = keys[_promoIndex % keys.Count];
        _promoIndex++;
        return _localize(key) ?? "";
    }

    private string Text(string key, string english) => _localize(key) ?? english;

    private string Format(string key, string english, int n)
    {
        var pattern = Text(key, english);
        // The pattern may come from a translation, so a malformed placeholder must not stop the
        // frame. With n = 3, a pattern such as "Close in {1}" throws and is shown as "Close in {1}
        // 3".
        try { return string.Format(CultureInfo.InvariantCulture, pattern, n); }
        catch (FormatException) { return pattern + " " + n.ToString(CultureInfo.InvariantCulture); }
    }

    // ---- overlays ------------------------------------------------------------------------------

    private void EnsureOverlay()
    {
        // Rebuilt only when its root is gone. Two live overlays would mean two Drivers, and every
        // timer would run at double speed.
        if (_overlay != null && _overlay.Root.IsLive) return;
        _overlay = new Overlay(this);
    }

    /// <summary>
    /// Derives everything visible from the current state, so it can be called at any time and more
    /// than once a frame. Show, Destroy and the close paths call it directly, because waiting for
    /// the next Update would leave the old picture up for a frame.
    /// </summary>
    private void RefreshOverlay()
    {
        var o = _overlay;
        if (o == null) return;
        var banner = VisibleBanner();
        // The banner takes a strip of its own; the game lays itself out in the rest of the screen.
        float strip = banner != null ? BannerSize.Y : 0f;
        // Called on every refresh, with zeros when no banner is visible, which gives the strip
        // back to the game. A banner at the top reserves 72 above and 0 below.
        _world.Ui.Reserve(banner?.Position == AdPosition.Top ? strip : 0f, banner?.Position == AdPosition.Bottom ? strip : 0f);
        o.BannerCanvas.SetActive(banner != null);
        if (banner != null)
        {
            // At the window's edge: in a letterbox bar where the window has one, else over the picture's edge.
            var ui = _world.Ui;
            // The strip is placed by its centre, hence half its height inward from the edge: with
            // ScreenTop at 360 the centre lies at 324 and the upper edge at 360.
            float y = banner.Position == AdPosition.Top ? ui.ScreenTop - BannerSize.Y / 2f : ui.ScreenBottom + BannerSize.Y / 2f;
            o.BannerStrip.LocalPosition = new Vector3(0, y, 0);
        }

        var shown = _showingInterstitial;
        o.InterstitialCanvas.SetActive(shown != null);
        if (shown != null)
        {
            bool canClose = shown.CloseIn <= 0f;
            // Rounded up so the label never shows zero while the button is still locked: 2.3
            // seconds left reads 3, and 0.1 reads 1. At zero the value becomes Done.
            int seconds = canClose ? Done : (int)MathF.Ceiling(shown.CloseIn);
            // The text and sprites are touched only when the whole number changes, not each frame,
            // which spares formatting a new string every time.
            if (seconds != o.ShownCloseSeconds)
            {
                o.ShownCloseSeconds = seconds;
                o.SetCloseLook(canClose);
                o.InterstitialCloseLabel.Text = canClose ? Text("ad_close", "Close") : Format("ad_closein", "Close in {0}", seconds);
            }
        }

        o.VideoCanvas.SetActive(_video.IsShowing);
        if (_video.IsShowing)
        {
            // The lower bound prevents a division by zero when the configured length is zero; the
            // bar is then full from the start.
            float length = MathF.Max(Options.RewardedVideoLength, 0.001f);
            // Grows from 0 to 1 as the time runs out: with a length of 30 and 7.5 seconds
            // remaining it is 1 - 7.5 / 30 = 0.75.
            o.VideoProgress.FillAmount = Math.Clamp(1f - _video.Remaining / length, 0f, 1f);
            // Follows HasRewarded and not Remaining, so the text says the reward is earned only
            // once the Rewarded event has been queued.
            int seconds = _video.HasRewarded ? Done : (int)MathF.Ceiling(_video.Remaining);
            if (seconds != o.ShownVideoSeconds)
            {
                o.ShownVideoSeconds = seconds;
                o.VideoCountdown.Text = _video.HasRewarded
                    ? Text("ad_reward_done", "Reward earned!")
                    : Format("ad_reward_countdown", "Reward in {0}s", seconds);
                o.VideoLeaveLabel.Text = _video.HasRewarded ? Text("ad_close", "Close") : Text("ad_leave", "Leave");
            }
            // The "video": the advertised picture bobs gently while it plays.
            float t = (float)_world.Time.UnscaledTime;
            // Unscaled time keeps the picture moving while the game is paused. It swings ten units
            // either way, once in about 2.6 seconds (2π / 2.4).
            o.VideoPicture.LocalPosition = new Vector3(0, MathF.Sin(t * 2.4f) * 10f, 0);
        }
    }

    private void HandleKeys()
    {
        var o = _overlay;
        if (o == null) return;
        // An interstitial and the video are never up together, so the order of this choice does
        // not matter.
        Button? keep = _showingInterstitial != null ? o.InterstitialCloseButton : _video.IsShowing ? o.VideoLeaveButton : null;
        if (keep == null) return;
        // Keys stay on the advertisement's own button: nothing behind it, and not the advertisement itself.
        if (_world.Ui.Focused != keep) _world.Ui.SetFocus(keep);
        // Back goes through the button's own listener and so obeys the same rules as a press: an
        // interstitial ignores it until its countdown is over, while the video can be left at any
        // moment.
        if (_world.Input.WentDown(InputButtons.Back)) keep.Click();
    }

    private void CloseButtonPressed()
    {
        var shown = _showingInterstitial;
        // The button stays enabled during the countdown so that it can hold the focus, which makes
        // this check the one that refuses an early close.
        if (shown == null || shown.CloseIn > 0f) return;
        // Cleared before the refresh so that the canvas disappears now, and before Closed is
        // delivered so that its handler finds the screen free for another Show.
        _showingInterstitial = null;
        _closedOnFrame = _world.Time.FrameCount;
        RefreshOverlay();
        shown.RaiseClosed();
    }

    /// <summary>
    /// A tap only reports the click; the advertisement stays up until it is closed.
    /// </summary>
    private void AdPressed() => _showingInterstitial?.RaiseClicked();

    private void LeavePressed() => _video.Leave();

    private sealed class Banner : IBannerAd
    {
        private readonly LocalAdNetwork _net;
        /// <summary>
        /// Negative means no load is running. Zero still counts as running and ends on the next
        /// Advance, so a load delay of zero works.
        /// </summary>
        private float _loadIn = -1f;
        private bool _loaded;
        /// <summary>
        /// Kept apart from _loaded so that Show may come before the load has finished; the banner
        /// then appears when it does.
        /// </summary>
        private bool _wanted;

        public Banner(LocalAdNetwork net, AdPosition position)
        {
            _net = net;
            Position = position;
        }

        public event Action? Opening;

        public AdPosition Position { get; private set; }

        public bool IsShown => _loaded && _wanted;

        public void Load(AdRequest request)
        {
            // Repeated calls neither restart the timer nor reload a banner that has loaded. After
            // a failed load both conditions are false again, so Load can be retried.
            if (_loaded || _loadIn >= 0f) return;
            _loadIn = _net.Options.LoadDelay;
        }

        public void Show() => _wanted = true;

        public void Hide() => _wanted = false;

        public void SetPosition(AdPosition position) => Position = position;

        public void Advance(float dt)
        {
            if (_loadIn < 0f) return;
            _loadIn -= dt;
            if (_loadIn > 0f) return;
            _loadIn = -1f;
            _loaded = _net.Fill;
            // All banners share one label, so the text is written as a load succeeds and not at
            // each showing.
            if (_loaded) _net._overlay?.SetBannerPromo(_net.NextPromo());
        }

        /// <summary>
        /// The lambda reads Opening when the event is delivered, so whoever is subscribed at that
        /// moment is called.
        /// </summary>
        public void Tapped() => _net.Enqueue(_raiseOpening ??= () => Opening?.Invoke());

        // Made once: an event raised in play must not leave a new delegate behind each time.
        private Action? _raiseOpening;
    }

    private sealed class Interstitial : IInterstitialAd
    {
        private readonly LocalAdNetwork _net;
        private float _loadIn = -1f;
        private bool _loaded;
        private bool _destroyed;

        public Interstitial(LocalAdNetwork net) => _net = net;

        public event Action? Opening;
        public event Action? Clicked;
        public event Action? Closed;

        /// <summary>
        /// Seconds until the close button works; meaningful only while this advertisement is on
        /// screen.
        /// </summary>
        public float CloseIn { get; private set; }

        public void Load(AdRequest request)
        {
            if (_destroyed || _loaded || _loadIn >= 0f) return;
            _loadIn = _net.Options.LoadDelay;
            _net._loadingInterstitials.Add(this);
        }

        public bool IsLoaded() => _loaded && !_destroyed;

        public void Show()
        {
            // Does nothing while another full-screen advertisement is up; this one stays loaded
            // and can be shown later.
            if (!IsLoaded() || _net.FullScreenUp) return;
            // One load pays for one showing.
            _loaded = false;
            CloseIn = _net.Options.InterstitialCloseDelay;
            _net.EnsureOverlay();
            _net._overlay!.SetInterstitialPromo(_net.NextPromo());
            // The label may still hold the end state of the previous interstitial. Since -1 equals
            // neither a number of seconds nor Done, the refresh below is sure to rewrite it.
            _net._overlay.ShownCloseSeconds = -1;
            _net._showingInterstitial = this;
            _net.InterstitialsShown++;
            _net.RefreshOverlay();
            // Show often runs from an event handler, after this frame's HandleKeys, so the focus
            // is moved at once instead of a frame later.
            _net._world.Ui.SetFocus(_net._overlay.InterstitialCloseButton);
            _net.Enqueue(_raiseOpening ??= () => { if (!_destroyed) Opening?.Invoke(); });
        }

        public void Destroy()
        {
            _destroyed = true;
            _net._loadingInterstitials.Remove(this);
            // Only the advertisement on screen clears the slot; destroying another one leaves the
            // showing undisturbed.
            if (_net._showingInterstitial == this)
            {
                _net._showingInterstitial = null;
                _net.RefreshOverlay();
            }
        }

        public void Advance(float dt)
        {
            if (_loadIn < 0f) return;
            _loadIn -= dt;
            if (_loadIn > 0f) return;
            _loadIn = -1f;
            _net._loadingInterstitials.Remove(this);
            // A load without fill raises no event for an interstitial: IsLoaded simply stays
            // false, and Load may be called again.
            _loaded = _net.Fill && !_destroyed;
        }

        public void AdvanceShown(float dt) => CloseIn = MathF.Max(0f, CloseIn - dt);

        // A destroyed advertisement is silent, even about what happened just before. The delegates are
        // made once: an event raised in play must not leave a new one behind each time.
        private Action? _raiseOpening, _raiseClicked, _raiseClosed;

        public void RaiseClicked() => _net.Enqueue(_raiseClicked ??= () => { if (!_destroyed) Clicked?.Invoke(); });

        public void RaiseClosed() => _net.Enqueue(_raiseClosed ??= () => { if (!_destroyed) Closed?.Invoke(); });
    }

    private sealed class Video : IRewardedVideoAd
    {
        private readonly LocalAdNetwork _net;
        private float _loadIn = -1f;
        private bool _loaded;

        // Made once: an event raised in play must not leave a new delegate behind each time.
        private readonly Action _raiseLoaded, _raiseNoFill, _raiseRewarded, _raiseClosed;

        public Video(LocalAdNetwork net)
        {
            _net = net;
            _raiseLoaded = () => Loaded?.Invoke();
            _raiseNoFill = () => FailedToLoad?.Invoke("No fill");
            _raiseRewarded = () => Rewarded?.Invoke();
            _raiseClosed = () => Closed?.Invoke();
        }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Rewarded;
        public event Action? Closed;

        public bool IsShowing { get; private set; }
        public float Remaining { get; private set; }
        public bool HasRewarded { get; private set; }

        /// <summary>
        /// The adUnitId plays no part here, as there is a single video object.
        /// </summary>
        public void Load(AdRequest request, string adUnitId)
        {
            if (_loaded || IsShowing || _loadIn >= 0f) return;
            // The video exists before any overlay does, so loading it may be what first creates
            // the Driver that runs this timer.
            _net.EnsureOverlay();
            _loadIn = _net.Options.LoadDelay;
        }

        public bool IsLoaded() => _loaded;

        public void Show()
        {
            if (!_loaded || _net.FullScreenUp) return;
            _loaded = false;
            IsShowing = true;
            HasRewarded = false;
            Remaining = _net.Options.RewardedVideoLength;
            _net.EnsureOverlay();
            // Forces the countdown and button texts to be rewritten, since they may still show the
            // end of the previous video.
            _net._overlay!.ShownVideoSeconds = -1;
            _net.VideosShown++;
            _net.RefreshOverlay();
            _net._world.Ui.SetFocus(_net._overlay!.VideoLeaveButton);
        }

        public void Advance(float dt)
        {
            if (_loadIn >= 0f)
            {
                _loadIn -= dt;
                if (_loadIn <= 0f)
                {
                    _loadIn = -1f;
                    if (_net.Fill)
                    {
                        _loaded = true;
                        _net.Enqueue(_raiseLoaded);
                    }
                    else _net.Enqueue(_raiseNoFill);
                }
            }
            // After the reward the countdown stands still, so Rewarded is queued once per showing;
            // the video stays up until the player leaves.
            if (!IsShowing || HasRewarded) return;
            Remaining = MathF.Max(0f, Remaining - dt);
            if (Remaining > 0f) return;
            HasRewarded = true;
            _net.Enqueue(_raiseRewarded);
        }

        public void Leave()
        {
            // Leaving early queues Closed alone. After a full watch Rewarded is already in the
            // queue, so it is delivered before Closed.
            if (!IsShowing) return;
            IsShowing = false;
            _net._closedOnFrame = _net._world.Time.FrameCount;
            _net.RefreshOverlay();
            _net.Enqueue(_raiseClosed);
        }
    }

    /// <summary>Ticks the network from the frame loop; lives on the overlays' persistent root.</summary>
    private sealed class Driver : Component
    {
        public LocalAdNetwork? Network;

        /// <summary>
        /// Unscaled time, so that loads and countdowns go on while the game is paused.
        /// </summary>
        protected override void OnUpdate() => Network?.Update(Time.UnscaledDeltaTime);
    }

    /// <summary>The three canvases the advertisements are drawn on.</summary>
    private sealed class Overlay
    {
        private static readonly Color Ink = new(0.13f, 0.11f, 0.12f, 1f);
        private static readonly Color TagColor = new(1f, 0.82f, 0.25f, 1f);
        private const float TagWidth = 104f;

        /// <summary>
        /// May be null, in which case Frame returns no sprite and the images have only their
        /// colour.
        /// </summary>
        private readonly SpriteSheet? _sheet;
        private readonly Image _closeImage;

        public readonly SceneObject Root;
        public readonly SceneObject BannerCanvas;
        public readonly SceneObject BannerStrip;
        public readonly Button BannerButton;
        public readonly Label BannerPromo;
        public readonly SceneObject InterstitialCanvas;
        public readonly Button InterstitialAdButton;
        public readonly Button InterstitialCloseButton;
        public readonly Label InterstitialCloseLabel;
        public readonly Label InterstitialPromo;
        public readonly SceneObject VideoCanvas;
        public readonly SceneObject VideoPicture;
        public readonly Image VideoProgress;
        public readonly Label VideoCountdown;
        public readonly Button VideoLeaveButton;
        public readonly Label VideoLeaveLabel;

        // The numbers the texts show now; -1 makes the next showing write them afresh.
        public int ShownCloseSeconds = -1;
        public int ShownVideoSeconds = -1;

        public Overlay(LocalAdNetwork net)
        {
            _sheet = net._world.Resources.LoadSheet(net.Options.UiSheet);
            Root = new SceneObject("LocalAds");
            Root.AddComponent<Driver>().Network = net;

            // Banner strip.
            BannerCanvas = Canvas(Root, "AdBanner", BannerSortOrder);
            BannerStrip = Child(BannerCanvas, "Strip", Vector2.Zero);
            var strip = ImageOn(BannerStrip, BannerSize, "panel_dark", new Color(1f, 1f, 1f, 0.96f));
            BannerButton = BannerStrip.AddComponent<Button>();
            // Keyboard navigation passes the banner by; it is meant for the pointer.
            BannerButton.Navigation = false;
            BannerButton.TargetGraphic = strip;
            BannerButton.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
            BannerButton.FocusedColor = Color.White;
            // The left edge of the tag ends up 12 inside the strip: -410 + 12 + 52 puts its centre
            // at -346, and it covers -398 to -294.
            Tag(BannerStrip, new Vector2(-BannerSize.X / 2f + 12 + TagWidth / 2f, 0), net.Text("ad_label", "Ad"));
            var bannerLogo = ImageOn(Child(BannerStrip, "Logo", new Vector2(-200, 0)), new Vector2(170, 53), net.Options.PromoFrame, Color.White);
            bannerLogo.PreserveAspect = true;
            // Lets a press on the logo reach the strip's button beneath it.
            bannerLogo.RaycastTarget = false;
            // Covers -100 to 400, clear of the logo, which ends at -115, and inside the strip's
            // right edge at 410.
            BannerPromo = LabelOn(Child(BannerStrip, "Promo", new Vector2(150, 0)), new Vector2(500, 64), "", 24f, Color.White);

            // Interstitial card.
            InterstitialCanvas = Canvas(Root, "AdInterstitial", FullScreenSortOrder);
            Blocker(InterstitialCanvas, new Color(0f, 0f, 0f, 0.8f));
            var card = Child(InterstitialCanvas, "Card", new Vector2(0, 10));
            ImageOn(card, new Vector2(760, 480), "panel", Color.White);
            Tag(card, new Vector2(-380 + 16 + TagWidth / 2f, 212), net.Text("ad_label", "Ad"));
            var adPicture = Child(card, "Advert", new Vector2(0, 70));
            var adImage = ImageOn(adPicture, new Vector2(600, 188), net.Options.PromoFrame, Color.White);
            adImage.PreserveAspect = true;
            InterstitialAdButton = adPicture.AddComponent<Button>();
            InterstitialAdButton.Navigation = false;
            InterstitialAdButton.TargetGraphic = adImage;
            InterstitialAdButton.FocusedColor = Color.White;
            InterstitialPromo = LabelOn(Child(card, "Promo", new Vector2(0, -60)), new Vector2(660, 80), "", 30f, Ink);
            InterstitialPromo.Outline = false;
            var close = Child(card, "Close", new Vector2(0, -170));
            _closeImage = ImageOn(close, new Vector2(300, 64), "button_normal", Color.White);
            InterstitialCloseButton = ButtonOn(close, _closeImage);
            InterstitialCloseLabel = LabelOn(Child(close, "Label", Vector2.Zero), new Vector2(280, 56), "", 26f, Color.White);

            // Rewarded video.
            VideoCanvas = Canvas(Root, "AdVideo", FullScreenSortOrder);
            Blocker(VideoCanvas, new Color(0.03f, 0.03f, 0.05f, 0.96f));
            Tag(VideoCanvas, new Vector2(-640 + 20 + TagWidth / 2f, 330), net.Text("ad_label", "Ad"));
            LabelOn(Child(VideoCanvas, "Title", new Vector2(0, 250)), new Vector2(1100, 64), net.Text("ad_reward_title", "Watch to earn a reward"), 40f, Color.White);
            var screen = Child(VideoCanvas, "Screen", new Vector2(0, 40));
            ImageOn(screen, new Vector2(760, 300), "panel_dark", Color.White);
            VideoPicture = Child(screen, "Picture", Vector2.Zero);
            ImageOn(VideoPicture, new Vector2(560, 175), net.Options.PromoFrame, Color.White).PreserveAspect = true;
            var track = Child(VideoCanvas, "Track", new Vector2(0, -132));
            ImageOn(track, new Vector2(700, 14), null, new Color(1f, 1f, 1f, 0.2f));
            var fill = Child(track, "Fill", Vector2.Zero);
            VideoProgress = ImageOn(fill, new Vector2(700, 14), null, TagColor);
            VideoCountdown = LabelOn(Child(VideoCanvas, "Countdown", new Vector2(0, -180)), new Vector2(1000, 48), "", 30f, Color.White);
            var leave = Child(VideoCanvas, "Leave", new Vector2(0, -262));
            var leaveImage = ImageOn(leave, new Vector2(300, 64), "button_normal", Color.White);
            VideoLeaveButton = ButtonOn(leave, leaveImage);
            VideoLeaveLabel = LabelOn(Child(leave, "Label", Vector2.Zero), new Vector2(280, 56), "", 26f, Color.White);

            BannerButton.AddListener(() =>
            {
                // The button is shared by all banners, so the one that was tapped is looked up at
                // the moment of the press.
                var shown = net.VisibleBanner();
                shown?.Tapped();
            });
            InterstitialAdButton.AddListener(net.AdPressed);
            InterstitialCloseButton.AddListener(net.CloseButtonPressed);
            VideoLeaveButton.AddListener(net.LeavePressed);

            // Switched off before the root is spawned, so no empty advertisement is seen;
            // RefreshOverlay turns on the ones needed.
            BannerCanvas.SetActive(false);
            InterstitialCanvas.SetActive(false);
            VideoCanvas.SetActive(false);
            net._world.Spawn(Root);
            // The root has to outlive scene changes, because the Driver on it is what keeps the
            // timers and events going.
            Root.MarkPersistent();
        }

        public void SetBannerPromo(string text) => BannerPromo.Text = text;

        public void SetInterstitialPromo(string text) => InterstitialPromo.Text = text;

        /// <summary>Until the delay is over the close button looks disabled and ignores presses, but keeps the focus.</summary>
        public void SetCloseLook(bool canClose)
        {
            var sprite = Frame(canClose ? "button_normal" : "button_disabled");
            InterstitialCloseButton.NormalSprite = sprite;
            // HandleKeys keeps this button focused during the countdown, so the focused and
            // pressed states need the disabled picture too, or it would look ready to press.
            InterstitialCloseButton.FocusedSprite = canClose ? Frame("button_focused") : sprite;
            InterstitialCloseButton.PressedSprite = canClose ? Frame("button_pressed") : sprite;
            _closeImage.Sprite = sprite;
        }

        private Sprite? Frame(string? name) => name == null ? null : _sheet?.Get(name);

        private static SceneObject Canvas(SceneObject parent, string name, int sortOrder)
        {
            var o = Child(parent, name, Vector2.Zero);
            var canvas = o.AddComponent<Canvas>();
            canvas.SortOrder = sortOrder;
            canvas.Overlay = true;
            return o;
        }

        private static SceneObject Child(SceneObject parent, string name, Vector2 at)
        {
            var o = new SceneObject(name, new Vector3(at, 0));
            // Positions are given relative to the parent, so the world position is not preserved.
            o.SetParent(parent, keepWorldPosition: false);
            return o;
        }

        private Image ImageOn(SceneObject o, Vector2 size, string? frame, Color color)
        {
            var img = o.AddComponent<Image>();
            img.Size = size;
            img.Sprite = Frame(frame);
            img.Color = color;
            return img;
        }

        private static Label LabelOn(SceneObject o, Vector2 size, string text, float fontSize, Color color)
        {
            var l = o.AddComponent<Label>();
            l.Size = size;
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Wrap = true;
            l.Outline = true;
            return l;
        }

        private Button ButtonOn(SceneObject o, Image graphic)
        {
            var b = o.AddComponent<Button>();
            b.TargetGraphic = graphic;
            b.NormalSprite = Frame("button_normal");
            b.FocusedSprite = Frame("button_focused");
            b.PressedSprite = Frame("button_pressed");
            b.DisabledSprite = Frame("button_disabled");
            b.NormalColor = b.FocusedColor = b.PressedColor = b.DisabledColor = Color.White;
            return b;
        }

        private void Tag(SceneObject parent, Vector2 at, string text)
        {
            // Wide enough for the longest word for "advertisement" among the game's languages.
            var tag = Child(parent, "AdTag", at);
            ImageOn(tag, new Vector2(TagWidth, 30), null, TagColor).RaycastTarget = false;
            var l = LabelOn(Child(tag, "Label", Vector2.Zero), new Vector2(TagWidth - 8, 28), text, 18f, Ink);
            l.Outline = false;
        }

        private void Blocker(SceneObject canvas, Color color)
        {
            var o = Child(canvas, "Blocker", Vector2.Zero);
            // An image over the whole reference area dims the game and takes the pointer, so
            // presses beside the advertisement do not reach what lies behind.
            ImageOn(o, new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight), null, color);
        }
    }
}
