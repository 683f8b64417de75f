namespace Glintfall.Platform.Local.Fakes;

/// <summary>How a fake answers its next call: succeed, fail, cancel, or hold the answer until released.</summary>
public enum FakeOutcome { Succeed = 0, Fail = 1, Cancel = 2, Hold = 3, Throw = 4 }
