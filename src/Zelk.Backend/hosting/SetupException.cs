namespace Zelk.Backend;

/// <summary>Something that the operator has to put right. The message is one line that says what.</summary>
public sealed class SetupException(string message, Exception? cause = null) : Exception(message.ReplaceLineEndings(" "), cause);
