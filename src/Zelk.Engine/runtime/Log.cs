namespace Zelk.Engine;

public enum LogKind { Log, Warning, Error, Assert, Exception }
