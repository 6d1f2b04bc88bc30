namespace Game.Data;

/// <summary>The WeChat user profile after a WeChat login.</summary>
public sealed class WeiXinUserInfo
{
    public string? openid;
    public string? nickname;
    public int sex;
    public string? province;
    public string? city;
    public string? country;
    public string? headimgurl;
    public List<string>? privilege;
    public string? unionid;
}
