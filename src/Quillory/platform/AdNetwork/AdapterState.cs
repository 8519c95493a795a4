/*
 * Readiness of one mediation adapter, as SimulatedAdNetwork.Initialize reports it by name.
 */
namespace Quillory.Platform.AdNetwork;

public enum AdapterState { NotReady, Ready }
