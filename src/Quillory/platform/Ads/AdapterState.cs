/*
 * Two-value adapter readiness, a separate type from AdNetwork's enum; NotReady is the default.
 */
namespace Quillory.Platform.Ads;

public enum AdapterState { NotReady, Ready }
