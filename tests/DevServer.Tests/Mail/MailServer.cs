namespace DevServer.Tests.Mail;

/// <summary>
/// A server whose "active" table holds a running super mail (2024 to 2025), one that has ended and one not started
/// by the test clock's 20 May 2024, and an activity of another kind.
/// </summary>
internal static class MailServer
{
    public const long May2024 = 1_716_174_000_000; // 2024-05-20 03:00 UTC, the manual clock's start
    public const long Year2024 = 1_704_038_400_000;
    public const long Year2025 = 1_735_660_800_000;

    public static readonly string Active = string.Join("|",
        $$"""run`{"id":"run","cid":9,"name":"周末回馈","item":"0,12001,10,0,22001,2","content":"送上体力","STime":{{Year2024}},"ETime":{{Year2025}}}""",
        $$"""old`{"id":"old","cid":9,"name":"旧活动","item":"0,12001,1","content":"","STime":1600000000000,"ETime":1700000000000}""",
        $$"""soon`{"id":"soon","cid":9,"name":"明年","item":"0,12001,1","content":"","STime":{{Year2025}},"ETime":1924963199000}""",
        $$"""other`{"id":"other","cid":1,"name":"邀请有礼","item":"","content":"","STime":{{Year2024}},"ETime":{{Year2025}}}""");

    public static async Task<TestServer> StartAsync(ServerFolder folder)
    {
        File.WriteAllText(Path.Combine(folder.Assets, "StaticData", "active.txt"), Active);
        return await TestServer.StartAsync(folder: folder);
    }
}
