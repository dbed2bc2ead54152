namespace Engine.Overlays;

/// <summary>
/// How the device names its runtime permissions: the phrase of the request prompt and the short name
/// of the app-settings page. Unknown permissions are named by the last part of their name.
/// </summary>
internal static class PermissionLabels
{
    private static readonly Dictionary<string, (string Prompt, string Short)> Known = new(StringComparer.Ordinal)
    {
        ["android.permission.WRITE_EXTERNAL_STORAGE"] = ("기기의 사진, 미디어, 파일 액세스", "저장공간"),
        ["android.permission.READ_EXTERNAL_STORAGE"] = ("기기의 사진, 미디어, 파일 액세스", "저장공간"),
        ["android.permission.CAMERA"] = ("사진 촬영 및 동영상 녹화", "카메라"),
        ["android.permission.ACCESS_FINE_LOCATION"] = ("기기 위치 액세스", "위치"),
        ["android.permission.ACCESS_COARSE_LOCATION"] = ("기기 위치 액세스", "위치"),
        ["android.permission.RECORD_AUDIO"] = ("오디오 녹음", "마이크"),
        ["android.permission.BLUETOOTH"] = ("블루투스 기기 연결", "근처 기기"),
        ["android.permission.BLUETOOTH_CONNECT"] = ("블루투스 기기 연결", "근처 기기"),
        ["android.permission.READ_CONTACTS"] = ("주소록 액세스", "주소록"),
        ["android.permission.POST_NOTIFICATIONS"] = ("알림 보내기", "알림"),
    };

    /// <summary>The prompt's question: "&lt;app&gt; 앱에서 &lt;what&gt;을(를) 허용하시겠습니까?", with the particle that fits.</summary>
    public static string Question(string appLabel, string permission)
    {
        string what = Prompt(permission);
        return $"<b>{appLabel}</b> 앱에서 {what}{ObjectParticle(what)} 허용하시겠습니까?";
    }

    public static string Prompt(string permission) =>
        Known.TryGetValue(permission, out var label) ? label.Prompt : ShortOfName(permission) + " 권한";

    public static string Short(string permission) =>
        Known.TryGetValue(permission, out var label) ? label.Short : ShortOfName(permission);

    /// <summary>"을" after a syllable that ends in a consonant, "를" after a vowel, "을(를)" when the word is not Hangul.</summary>
    public static string ObjectParticle(string word)
    {
        if (word.Length == 0) return "을(를)";
        char last = word[^1];
        if (last < '\uAC00' || last > '\uD7A3') return "을(를)";
        return (last - 0xAC00) % 28 == 0 ? "를" : "을";
    }

    private static string ShortOfName(string permission)
    {
        int dot = permission.LastIndexOf('.');
        return dot >= 0 && dot < permission.Length - 1 ? permission[(dot + 1)..] : permission;
    }
}
