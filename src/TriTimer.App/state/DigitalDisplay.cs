/*
 * Selects elapsed or remaining time for display; program load gives elapsed.
 */
namespace TriTimer;

public enum DigitalDisplay { ELAPSEDTIME = 0, REMAININGTIME = 1 }
