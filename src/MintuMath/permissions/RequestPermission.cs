using Engine.Core;
using Engine.Overlays;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;

namespace MintuMath;

/// <summary>
/// The first screen: makes sure the runtime permissions the app wants are granted before anything
/// else runs. When they are, it opens build index 1 at once; otherwise it shows the explanation
/// popup (landscape or portrait layout) with one row per permission and asks permission by
/// permission when its button is touched, as persistently as <see cref="mPermissionAskType"/> says.
/// A refusal for good ends the app after a dialog that says where to allow the permission.
/// </summary>
public sealed class RequestPermission : Component
{
    /// <summary>Stored setting written once when the screen first runs.</summary>
    public const string PermissionSaveKey = "IsPermissionSave";

    /// <summary>How persistently to ask.</summary>
    public PermissionAskType mPermissionAskType;

    /// <summary>The popup in its landscape layout (hidden as built).</summary>
    public SceneObject? LandscapePopup;

    /// <summary>The popup in its portrait layout (hidden as built).</summary>
    public SceneObject? PortraitPopup;

    /// <summary>The landscape popup's two how-to objects; the first is shown, the second hidden.</summary>
    public List<SceneObject?> LandscapeHowToContents = new();

    /// <summary>The portrait popup's two how-to objects; the first is shown, the second hidden.</summary>
    public List<SceneObject?> PortraitHowToContents = new();

    /// <summary>The wanted permissions, in asking order.</summary>
    public List<PermissionType> _AndroidPermissionType = new();

    /// <summary>One title per wanted permission.</summary>
    public List<string> _AndroidTitleText = new();

    /// <summary>One explanation per wanted permission.</summary>
    public List<string> _AndroidContentText = new();

    /// <summary>The same for iOS; not used.</summary>
    public List<PermissionType> _IosPermissionType = new();

    /// <summary>Titles for iOS; not used.</summary>
    public List<string> _IosTitleText = new();

    /// <summary>Explanations for iOS; not used.</summary>
    public List<string> _IosContentText = new();

    /// <summary>The wanted types in use.</summary>
    public List<PermissionType> mPermissionType = new();

    /// <summary>The device permission names of <see cref="mPermissionType"/>, same order ("" for an unknown type).</summary>
    public List<string> WantedPermissions = new();

    /// <summary>The titles in use.</summary>
    public List<string> m_TitleText = new();

    /// <summary>The explanations in use.</summary>
    public List<string> m_ContentText = new();

    /// <summary>One row per wanted permission in the landscape popup.</summary>
    public List<PermissionItem?> m_LandscapeItems = new();

    /// <summary>One row per wanted permission in the portrait popup.</summary>
    public List<PermissionItem?> m_PortraitItems = new();

    /// <summary>Index of the permission being asked.</summary>
    public int wantedPermissions_Count;

    /// <summary>True until the first check has decided between the popup and the next screen.</summary>
    public bool first_Check;

    /// <summary>Icons indexed by <see cref="PermissionType"/> value.</summary>
    public Sprite?[] m_IconSprite = [];

    /// <summary>The app's settings page was opened from the popup.</summary>
    public bool on_PermissionSetting;

    /// <summary>Per wanted permission, for <see cref="PermissionAskType.OneMoreAsk"/>: whether it was asked the second time.</summary>
    public bool[] m_IsCheckOneAsk = [];

    private PermissionBridge? _bridge;

    /// <summary>The device permission name of a type; "" for a value outside the table.</summary>
    public static string PermissionName(PermissionType type) => type switch
    {
        PermissionType.Write => "android.permission.WRITE_EXTERNAL_STORAGE",
        PermissionType.Camera => "android.permission.CAMERA",
        PermissionType.Location => "android.permission.ACCESS_FINE_LOCATION",
        PermissionType.Mic => "android.permission.RECORD_AUDIO",
        PermissionType.Bluetooth => "android.permission.BLUETOOTH",
        _ => "",
    };

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var settings = World.Get<Settings>();
        if (settings != null && !settings.Has(PermissionSaveKey))
        {
            settings.Set(PermissionSaveKey, "F");
            settings.Save();
        }

        mPermissionType = new List<PermissionType>(_AndroidPermissionType);
        m_TitleText = new List<string>(_AndroidTitleText);
        m_ContentText = new List<string>(_AndroidContentText);
        WantedPermissions = mPermissionType.Select(PermissionName).ToList();

        m_IsCheckOneAsk = new bool[mPermissionType.Count];
        if (mPermissionAskType == PermissionAskType.OneMoreAsk) Array.Clear(m_IsCheckOneAsk);
        first_Check = true;

        _bridge = World.Get<PermissionBridge>();
        if (_bridge != null) _bridge.AppFocusChanged += OnAppFocusChanged;
    }

    /// <inheritdoc />
    protected override void OnStart() => CallPermission();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_bridge != null) _bridge.AppFocusChanged -= OnAppFocusChanged;
    }

    /// <summary>The first check: the next screen when everything is granted, else the popup.</summary>
    public void CallPermission()
    {
        if (AllGranted())
        {
            Log("모든 퍼미션 확인 완료...");
            first_Check = false;
            NextStage();
            return;
        }
        Log("권한이 없습니다, 권한 승인을 해주세요");
        first_Check = false;
        var orientation = World.Screen.Orientation;
        Log("screen : " + orientation);
        bool landscape = orientation == ScreenOrientation.Landscape;
        var popup = landscape ? LandscapePopup : PortraitPopup;
        var items = landscape ? m_LandscapeItems : m_PortraitItems;
        var howTo = landscape ? LandscapeHowToContents : PortraitHowToContents;
        for (int j = 0; j < mPermissionType.Count && j < items.Count; j++)
        {
            var item = items[j];
            if (item == null) continue;
            int type = (int)mPermissionType[j];
            var icon = type >= 0 && type < m_IconSprite.Length ? m_IconSprite[type] : null;
            item.Setting(icon, "<b>" + TextAt(m_TitleText, j) + "</b> : " + TextAt(m_ContentText, j));
            item.Object.SetActive(true);
        }
        if (howTo.Count > 0) howTo[0]?.SetActive(true);
        if (howTo.Count > 1) howTo[1]?.SetActive(false);
        popup?.SetActive(true);
    }

    /// <summary>The popup's button: asks for the permissions from the first one.</summary>
    public void On_Check_Button()
    {
        Log("권한 체크 버튼");
        wantedPermissions_Count = 0;
        RequestPermission_Check();
    }

    /// <summary>
    /// One pass: the next screen when everything is granted; then asks the system for the permission
    /// being asked, or, once every permission has been asked, goes on (<see cref="PermissionAskType.OneMoreAsk"/> only).
    /// </summary>
    public void RequestPermission_Check()
    {
        if (AllGranted())
        {
            Log("모든 퍼미션 확인 완료..");
            NextStage();
        }
        else
        {
            Log("권한이 없습니다, 권한 승인을 해주세요");
        }
        // Loading the next screen replaced this one: nothing is left to ask here.
        if (IsDestroyed) return;

        if (wantedPermissions_Count < WantedPermissions.Count)
        {
            int asked = wantedPermissions_Count;
            string name = WantedPermissions[asked];
            if (name.Length == 0 || _bridge == null)
            {
                World.Log.Warning($"permission {asked} cannot be requested: {(name.Length == 0 ? "no device name for its type" : "no permission bridge")}");
                return;
            }
            var callback = new AndroidPermissionCheckCallback();
            callback.OnPermissionGrantedAction += _ => OnGranted();
            callback.OnPermissionDeniedAction += _ => OnDenied(asked);
            callback.OnPermissionDeniedAndDontAskAgainAction += _ => OnDeniedForGood();
            _bridge.Request(name, callback.Granted, callback.Denied, callback.DeniedAndDontAskAgain);
        }
        else if (mPermissionAskType == PermissionAskType.OneMoreAsk)
        {
            NextStage();
        }
    }

    /// <summary>Opens this app's page of the system settings; losing the focus to it checks again.</summary>
    public void PermissionSetting()
    {
        if (_bridge == null)
        {
            World.Log.Warning("app settings: no permission bridge");
            return;
        }
        _bridge.OpenAppSettings();
        on_PermissionSetting = true;
    }

    /// <summary>Skips the permission being asked and goes on with the next one.</summary>
    public void Close_Popup()
    {
        wantedPermissions_Count++;
        RequestPermission_Check();
    }

    /// <summary>Loads the screen at build index 1.</summary>
    public void NextStage()
    {
        var screens = World.Get<ScreenManager>();
        if (screens == null)
        {
            World.Log.Error("NextStage: no screen manager to load build index 1");
            return;
        }
        screens.LoadScreen(1);
    }

    private void OnGranted()
    {
        if (IsDestroyed) return;
        wantedPermissions_Count++;
        RequestPermission_Check();
    }

    private void OnDenied(int asked)
    {
        if (IsDestroyed) return;
        if (mPermissionAskType == PermissionAskType.OneMoreAsk && asked < m_IsCheckOneAsk.Length)
        {
            if (m_IsCheckOneAsk[asked])
            {
                wantedPermissions_Count++;
                RequestPermission_Check();
                return;
            }
            m_IsCheckOneAsk[asked] = true;
        }
        RequestPermission_Check();
    }

    private void OnDeniedForGood()
    {
        if (IsDestroyed) return;
        var dialogs = World.Get<DialogPresenter>();
        if (dialogs == null)
        {
            World.Log.Error("permission refused for good and no dialog to explain it: quitting");
            World.Quit();
            return;
        }
        var world = World;
        dialogs.Show("앱 권한 허용을 거절하셨습니다.",
            "'거부 및 다시 묻지 않음'을 체크하셨을 경우\n[앱정보] - [권한]에서 권한을 허용할 수 있습니다.",
            new DialogButton("종료", world.Quit));
    }

    private void OnAppFocusChanged(bool hasFocus)
    {
        if (hasFocus || !on_PermissionSetting || IsDestroyed) return;
        on_PermissionSetting = false;
        RequestPermission_Check();
    }

    private bool AllGranted()
    {
        foreach (var name in WantedPermissions)
            if (name.Length == 0 || _bridge == null || !_bridge.IsGranted(name)) return false;
        return true;
    }

    private static string TextAt(List<string> texts, int index) => index < texts.Count ? texts[index] : "";
}
