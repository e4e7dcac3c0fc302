namespace Brumbly.Game.Framework.Constants;

/// <summary>
/// The remote-configuration key that chooses the master-data environment, and the environments it
/// can name (the test groups of A/B tests among them).
/// </summary>
public static class GlobalMasterEnv
{
    public const string Key = "masterEnv";
    public const string Dev = "dev";
    public const string Stg = "stg";
    public const string Prd = "prd";
    public const string TestA = "testA";
    public const string TestB = "testB";
    public const string TestC = "testC";
    public const string TestD = "testD";
    public const string TestE = "testE";
    public const string TestF = "testF";
    public const string TestG = "testG";
    public const string TestH = "testH";
    public const string TestI = "testI";
    public const string TestJ = "testJ";
    public const string TestK = "testK";
    public const string TestL = "testL";
    public const string TestM = "testM";
    public const string TestN = "testN";
    public const string TestO = "testO";
    public const string Ctrl = "Ctrl";
    public const string Old = "old";
    public const string New = "new";
}
