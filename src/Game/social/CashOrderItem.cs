namespace Game.Social;

/// <summary>One withdrawal order as the server keeps it; "account" and "payee" come back to their owner only.</summary>
public sealed class CashOrderItem
{
    public string? orderid;
    /// <summary>The moment of application, milliseconds since 1970.</summary>
    public long time;
    /// <summary>Yuan.</summary>
    public float rmb;
    public string? account;
    public string? payee;
    /// <summary>0 failed, 1 in progress, 9 paid out.</summary>
    public int status;
    /// <summary>1 Alipay, any other value WeChat.</summary>
    public int mode;
    public string? uid;

    /// <summary>Keeps the payee's details out of any line that formats an order.</summary>
    public override string ToString() => "CashOrderItem(" + orderid + ", " + status + ")";
}
