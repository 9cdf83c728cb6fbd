/*
 * Holds the key names shared by the initializer's local defaults and its data dump.
 */
namespace FirebaseAnalytics.Scripts;

public static class FirebaseRemoteConfigKeys
{
    public const string StringKey = "kelsa_key_string";
    public const string IntKey = "kelsa_key_num";
    public const string JsonKey = "kelsa_key_json";
    public const string BoolKey = "kelsa_key_bool";
}
