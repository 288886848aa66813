/*
 * Runs from least to most severe, because Logger compares levels with < to drop lines.
 */
namespace Gridfort.Engine;

public enum LogLevel { Debug, Info, Warning, Error }
