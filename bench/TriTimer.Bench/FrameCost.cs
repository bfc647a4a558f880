/*
 * Carries one training screen's headless frame figures from HeadlessFrameCost to the table.
 */
namespace TriTimer.Bench;

internal sealed record FrameCost(string Screen, double MedianMicroseconds, double P99Microseconds, double BytesPerFrame);
