#!/usr/bin/env python3
# Test methods are named in PascalCase (the style most of them had): renames [Fact]/[Theory] methods written
# with underscores. Run from the repository root; idempotent.
import re,glob,sys
changed=0
for p in glob.glob('tests/**/*.cs',recursive=True):
    if '/obj/' in p or '/bin/' in p: continue
    lines=open(p).read().split('\n')
    renames={}
    for i,l in enumerate(lines):
        m=re.match(r'^(\s*)public (void|async Task) (\w+)\(',l)
        if not m or '_' not in m.group(3): continue
        j=i-1; is_test=False
        while j>=0 and re.match(r'^\s*(\[|//)',lines[j]):
            if re.match(r'^\s*\[(Fact|Theory)\b',lines[j]): is_test=True
            j-=1
        if not is_test: continue
        old=m.group(3)
        new=''.join(part[:1].upper()+part[1:] for part in old.split('_') if part)
        renames[old]=new
        lines[i]=l.replace(' '+old+'(', ' '+new+'(',1)
    if renames:
        s='\n'.join(lines)
        for o,n in renames.items():
            s=re.sub(r'\bnameof\('+o+r'\)','nameof('+n+')',s)
        open(p,'w').write(s); changed+=len(renames)
print(changed)
