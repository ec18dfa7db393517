using System.Collections;
using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Sets the frame-rate target, shows the internet dialog whenever the device is offline (from the first frame
/// without a network, hidden from the first frame with one, until the player closes it for the session) and can draw
/// a frame-rate label at the top right.
/// </summary>
public sealed class SystemCheck : Behaviour
{
    public const int TARGET_FRAME_RATE = 60;
    public const string FPS_FORMAT = "FPS: {0}";
    public const int FPS_FONT_SIZE = 50;

    [WorldStatic, ThreadStatic] private static SystemCheck? _instance;

    public static SystemCheck? instance
    {
        get => _instance;
        private set => _instance = value;
    }

    public RuntimePlatform platformDevice;
    internal float _frequency;
    internal string _fps = "";
    internal bool _showFPS;
    private bool _isConnectInternet;
    internal GameObject? _internetDailog;
    private bool _isShowInternetDailog;
    private bool _internetDialogDismissed;

    private readonly GuiStyle _fpsStyle = new() { fontSize = FPS_FONT_SIZE };
    private Coroutine? _fpsRoutine;

    public SystemCheck() => _frequency = 1f;

    public bool IsConnectInternet => _isConnectInternet;
    public bool IsShowInternetDailog => _isShowInternetDailog;

    /// <summary>The player closed the internet dialog: it stays away until the game is started again.</summary>
    public bool InternetDialogDismissed => _internetDialogDismissed;
    public bool ShowFPS => _showFPS;
    public string Fps => _fps;

    protected override void Awake()
    {
        Application.targetFrameRate = TARGET_FRAME_RATE;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void LateUpdate()
    {
        var reach = Application.internetReachability;
        _isConnectInternet = reach is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
        _isShowInternetDailog = reach == NetworkReachability.NotReachable && !_internetDialogDismissed;
        // Over a popup panel it would hide the panel's title and close button; it comes back when the panel goes.
        _internetDailog?.SetActive(_isShowInternetDailog && UIController.uIController?.IsShowingModal != true);
    }

    protected override void OnGUI()
    {
        if (!_showFPS) return;
        Gui.Label(new Rect(Screen.width - 250, 10, 150, 50), _fps, _fpsStyle);
    }

    public bool IsMobileDevice()
    {
        platformDevice = Application.platform;
        return platformDevice is RuntimePlatform.Android or RuntimePlatform.IOS;
    }

    /// <summary>The internet dialog's close button: the player knows and plays on offline.</summary>
    public void DismissInternetDialog()
    {
        _internetDialogDismissed = true;
        _isShowInternetDailog = false;
        _internetDailog?.SetActive(false);
    }

    /// <summary>For the internet dialog's button.</summary>
    public void GoToWifiSetting() => NativeUtils.GoToWifiSetting();

    /// <summary>Measures the frame rate every <see cref="_frequency"/> s of game time, per second of real time.</summary>
    public IEnumerator FPS()
    {
        while (true)
        {
            int frames = Time.frameCount;
            float since = Time.realtimeSinceStartup;
            yield return new WaitForSeconds(_frequency);
            float elapsed = Time.realtimeSinceStartup - since;
            if (elapsed <= 0f) continue;
            int rate = (int)MathF.Round((Time.frameCount - frames) / elapsed);
            _fps = string.Format(CultureInfo.InvariantCulture, FPS_FORMAT, rate);
        }
    }

    /// <summary>Starts the frame-rate routine and shows its label, or stops it and hides the label (a developer's switch).</summary>
    public void ToggleFPS()
    {
        if (_fpsRoutine != null)
        {
            StopCoroutine(_fpsRoutine);
            _fpsRoutine = null;
            _showFPS = false;
            return;
        }
        _fpsRoutine = StartCoroutine(FPS());
        _showFPS = true;
    }
}
