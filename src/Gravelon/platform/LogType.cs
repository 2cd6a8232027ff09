/*
 * Kinds of message EngineLog hands to its listeners; Info sends Log.
 */
namespace Gravelon.Platform;

public enum LogType { Log, Warning, Error, Assert, Exception }
