using System.Text.Json.Serialization;
using Platform.Assets;
using TrackingIO;

[assembly: SettingsTypes(typeof(KQ.Catalogues.CatalogueJsonContext))]

namespace KQ.Catalogues;

/// <summary>
/// The JSON metadata of the settings records the game reads from its content (the catalogues of
/// <c>Cfg/</c> and the services' settings), made at build time so that reading them at the start
/// builds no serialization code. A settings record not listed here is still read, by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(TaskCfg))]
[JsonSerializable(typeof(TaskCfg_Boss))]
[JsonSerializable(typeof(TaskCfg_FB))]
[JsonSerializable(typeof(TaskCfg_JG))]
[JsonSerializable(typeof(TaskCfg_YWD))]
[JsonSerializable(typeof(UserCfg))]
[JsonSerializable(typeof(SkinCfg))]
[JsonSerializable(typeof(WeaponCfg))]
[JsonSerializable(typeof(WeaponEffectCfg))]
[JsonSerializable(typeof(ChapterCfg))]
[JsonSerializable(typeof(CountRewardCfg))]
[JsonSerializable(typeof(GuidCfg))]
[JsonSerializable(typeof(TopOnCfg))]
[JsonSerializable(typeof(TrackingIOConfig))]
// Nested records that share a simple name get names of their own in the generated code.
[JsonSerializable(typeof(TaskCfg.TaskStruct[]), TypeInfoPropertyName = "TaskCfgTaskStructs")]
[JsonSerializable(typeof(TaskCfg.TaskStruct), TypeInfoPropertyName = "TaskCfgTaskStruct")]
[JsonSerializable(typeof(TaskCfg_Boss.TaskStruct[]), TypeInfoPropertyName = "TaskCfgBossTaskStructs")]
[JsonSerializable(typeof(TaskCfg_Boss.TaskStruct), TypeInfoPropertyName = "TaskCfgBossTaskStruct")]
[JsonSerializable(typeof(SkinCfg.SkinStruct[]), TypeInfoPropertyName = "SkinCfgSkinStructs")]
[JsonSerializable(typeof(SkinCfg.SkinStruct), TypeInfoPropertyName = "SkinCfgSkinStruct")]
[JsonSerializable(typeof(WeaponCfg.SkinStruct[]), TypeInfoPropertyName = "WeaponCfgSkinStructs")]
[JsonSerializable(typeof(WeaponCfg.SkinStruct), TypeInfoPropertyName = "WeaponCfgSkinStruct")]
[JsonSerializable(typeof(WeaponEffectCfg.SkinStruct[]), TypeInfoPropertyName = "WeaponEffectCfgSkinStructs")]
[JsonSerializable(typeof(WeaponEffectCfg.SkinStruct), TypeInfoPropertyName = "WeaponEffectCfgSkinStruct")]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext;
