namespace GamePlay.Forces;

/// <summary>The carrier: it sails its path and sinks when destroyed.</summary>
public sealed class AircraftCarrier : SinkingShip;
