namespace Zelk.Engine.Tests;

/// <summary>Gives a test a stage of its own, and fails it for any logged fault that it did not expect.</summary>
public abstract class StageTest : IDisposable
{
    protected const float FrameSeconds = 1 / 60f;

    private readonly List<LogMessage> _faults = [];

    protected StageTest() => Stage.Log.Received += message =>
    {
        if (message.Kind >= LogKind.Error)
            _faults.Add(message);
    };

    protected Stage Stage { get; } = new();

    public void Dispose()
    {
        Stage.Dispose();
        Assert.Empty(_faults);
        GC.SuppressFinalize(this);
    }

    protected void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Stage.Step(FrameSeconds);
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    protected void ExpectFault(string text) => Assert.NotEqual(0, _faults.RemoveAll(fault => fault.Text.Contains(text)));
}
