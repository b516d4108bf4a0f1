namespace KQ;

/// <summary>
/// Checks the keys that records store their progress under bare (level stars, skin, weapon and
/// effect unlock flags, guide flags): each must be non-empty and used by one record only, since all
/// catalogues share one preferences store. A problem is logged once; the records are kept.
/// </summary>
internal static class CfgKeys
{
    public static void Check(GameCfgs cfgs, CfgStore store)
    {
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        Add(owners, store, cfgs.TaskCfg.taskStructs, "TaskCfg.taskStructs");
        Add(owners, store, cfgs.TaskCfg_FB.taskStructs_FB, "TaskCfg_FB.taskStructs_FB");
        Add(owners, store, cfgs.TaskCfg_JG.taskStructs, "TaskCfg_JG.taskStructs");
        Add(owners, store, cfgs.TaskCfg_YWD.taskStructs_YWD, "TaskCfg_YWD.taskStructs_YWD");
        Add(owners, store, cfgs.SkinCfg.SkinStructs_Man, "SkinCfg.SkinStructs_Man");
        Add(owners, store, cfgs.SkinCfg.SkinStructs_Woman, "SkinCfg.SkinStructs_Woman");
        Add(owners, store, cfgs.WeaponCfg.SkinStructs_Weapon_Man, "WeaponCfg.SkinStructs_Weapon_Man");
        Add(owners, store, cfgs.WeaponCfg.SkinStructs_Weapon_FB, "WeaponCfg.SkinStructs_Weapon_FB");
        Add(owners, store, cfgs.WeaponCfg.SkinStructs_Weapon_Woman, "WeaponCfg.SkinStructs_Weapon_Woman");
        Add(owners, store, cfgs.WeaponCfg.SkinStructs_Weapon_Gun, "WeaponCfg.SkinStructs_Weapon_Gun");
        Add(owners, store, cfgs.WeaponEffectCfg.SkinStructs_Man, "WeaponEffectCfg.SkinStructs_Man");
        Add(owners, store, cfgs.WeaponEffectCfg.SkinStructs_FB, "WeaponEffectCfg.SkinStructs_FB");
        Add(owners, store, cfgs.WeaponEffectCfg.SkinStructs_Woman, "WeaponEffectCfg.SkinStructs_Woman");
        Add(owners, store, cfgs.WeaponEffectCfg.SkinStructs_Gun, "WeaponEffectCfg.SkinStructs_Gun");
        Add(owners, store, cfgs.GuidCfg.needGuidLevel, "GuidCfg.needGuidLevel");
    }

    private static void Add(Dictionary<string, string> owners, CfgStore store, IReadOnlyList<StoredRecord> records, string list)
    {
        for (var i = 0; i < records.Count; i++)
        {
            var place = $"{list}/{i}";
            var key = records[i].key;
            if (string.IsNullOrEmpty(key))
            {
                store.ReportOnce($"Cfg: {place} has no key; its progress cannot be kept apart");
            }
            else if (!owners.TryAdd(key, place))
            {
                store.ReportOnce($"Cfg: key '{key}' of {place} is already used by {owners[key]}; the two share their stored values");
            }
        }
    }
}
